#!/usr/bin/python3
"""Drops files on a window the way a file manager does (the X drag-and-drop protocol, text/uri-list), so a
window's drop handling can be tried under Xvfb, where no file manager runs.

Usage: drop-file.py WINDOW_ID FILE... (WINDOW_ID as xdotool prints it, e.g. from `xdotool search --name Tamberlyn`).
Needs python3-xlib (Debian package). Exits 0 when the window said it took the drop, 1 otherwise.
"""
import sys
import time
import urllib.parse
from pathlib import Path

from Xlib import X, Xatom, display
from Xlib.protocol import event

VERSION = 5
TIMEOUT_S = 5.0


def client_message(target, source, kind, data):
    return event.ClientMessage(window=target, client_type=kind, data=(32, [source.id] + data))


def main(argv):
    if len(argv) < 3:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    dpy = display.Display()
    atom = lambda name: dpy.intern_atom(name)
    target = dpy.create_resource_object("window", int(argv[1], 0))
    uris = "".join("file://" + urllib.parse.quote(str(Path(f).resolve())) + "\r\n" for f in argv[2:]).encode()

    source = dpy.screen().root.create_window(-10, -10, 1, 1, 0, X.CopyFromParent, event_mask=X.PropertyChangeMask)
    selection, uri_list, copy = atom("XdndSelection"), atom("text/uri-list"), atom("XdndActionCopy")
    source.set_selection_owner(selection, X.CurrentTime)

    geometry = target.get_geometry()
    origin = target.translate_coords(dpy.screen().root, 0, 0)
    x, y = -origin.x + geometry.width // 2, -origin.y + geometry.height // 2

    target.send_event(client_message(target, source, atom("XdndEnter"), [VERSION << 24, uri_list, 0, 0]))
    target.send_event(client_message(target, source, atom("XdndPosition"), [0, (x << 16) | y, X.CurrentTime, copy]))
    dpy.flush()

    dropped = finished = accepted = False
    deadline = time.monotonic() + TIMEOUT_S
    while time.monotonic() < deadline and not finished:
        if not dpy.pending_events():
            time.sleep(0.01)
            continue
        ev = dpy.next_event()
        if ev.type == X.ClientMessage and ev.client_type == atom("XdndStatus"):
            accepted = bool(ev.data[1][1] & 1)
            if not dropped:
                dropped = True
                target.send_event(client_message(target, source, atom("XdndDrop"), [0, X.CurrentTime, 0, 0]))
                dpy.flush()
        elif ev.type == X.SelectionRequest:
            requestor = ev.requestor
            prop = ev.property or ev.target
            if ev.target == uri_list:
                requestor.change_property(prop, uri_list, 8, uris)
            else:
                prop = X.NONE
            requestor.send_event(event.SelectionNotify(time=ev.time, requestor=requestor, selection=ev.selection,
                                                       target=ev.target, property=prop))
            dpy.flush()
        elif ev.type == X.ClientMessage and ev.client_type == atom("XdndFinished"):
            finished = True
    print("dropped" if finished and accepted else "the window did not take the drop", file=sys.stderr)
    return 0 if finished and accepted else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv))
