#!/usr/bin/env python3
"""Floods a content server on loopback and counts the real downloads it serves meanwhile, with its memory.

Bounded in count and time, loopback only; every phase stops by itself:
  quiet      real downloads one after another for SECONDS, the reference;
  idle       IDLE connections opened and left silent, real downloads alongside for SECONDS;
  slowloris  SLOW connections sending a header byte a second (reopened when dropped), downloads alongside;
  burst      BURST downloads at once: how many are served, told to come back (503), or get nothing.
A real download counts only when its status is 200 and its body has the announced length.
Usage: server-flood.py PID PORT [IDLE] [SLOW] [BURST] [SECONDS]
"""
import asyncio, sys, time

PATH = b"/quillorn/1095.mp3"


def rss_mib(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return 0.0


async def download(port, timeout=30):
    """'ok', 'busy' (503), 'refused' (an error status or a short body) or 'none' (no answer at all)."""
    try:
        reader, writer = await asyncio.wait_for(asyncio.open_connection("127.0.0.1", port), timeout)
        writer.write(b"GET " + PATH + b" HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n")
        await writer.drain()
        head = await asyncio.wait_for(reader.readuntil(b"\r\n\r\n"), timeout)
        status = head.split(b" ", 2)[1]
        length = next((int(l.split(b":")[1]) for l in head.split(b"\r\n") if l.lower().startswith(b"content-length:")), -1)
        body = await asyncio.wait_for(reader.read(-1), timeout) if status == b"200" else b""
        writer.close()
        if status == b"503":
            return "busy"
        return "ok" if status == b"200" and len(body) == length else "refused"
    except Exception:
        return "none"


async def downloads_for(port, seconds):
    """Real downloads one after another for the given time: (served, failed)."""
    served = failed = 0
    end = time.time() + seconds
    while time.time() < end:
        if await download(port) == "ok":
            served += 1
        else:
            failed += 1
    return served, failed


async def idle(port, stop):
    """One connection opened and left silent until the server drops it or the phase ends: True when dropped."""
    try:
        reader, writer = await asyncio.wait_for(asyncio.open_connection("127.0.0.1", port), 10)
    except Exception:
        return None
    try:
        read = asyncio.ensure_future(reader.read(1))
        done, _ = await asyncio.wait([read, asyncio.ensure_future(stop.wait())], return_when=asyncio.FIRST_COMPLETED)
        dropped = read in done
        read.cancel()
        writer.close()
        return dropped
    except Exception:
        return True


async def slowloris(port, stop, counts):
    """Sends a header a byte a second, opening a new connection each time the server drops one."""
    request = b"GET " + PATH + b" HTTP/1.1\r\nHost: x\r\nX-Slow: " + b"a" * 10000
    while not stop.is_set():
        try:
            _, writer = await asyncio.wait_for(asyncio.open_connection("127.0.0.1", port), 10)
            counts["opened"] += 1
            for byte in request:
                if stop.is_set():
                    break
                writer.write(bytes([byte]))
                await writer.drain()
                await asyncio.sleep(1)
            writer.close()
        except Exception:
            counts["dropped"] += 1
            await asyncio.sleep(0.1)


async def main():
    pid, port = int(sys.argv[1]), int(sys.argv[2])
    idle_count = int(sys.argv[3]) if len(sys.argv) > 3 else 2000
    slow_count = int(sys.argv[4]) if len(sys.argv) > 4 else 300
    burst = int(sys.argv[5]) if len(sys.argv) > 5 else 1000
    seconds = float(sys.argv[6]) if len(sys.argv) > 6 else 15
    print(f"memory before: {rss_mib(pid):.0f} MiB")
    peak = [0.0]

    async def sample():
        while True:
            peak[0] = max(peak[0], rss_mib(pid))
            await asyncio.sleep(0.25)

    sampler = asyncio.ensure_future(sample())

    served, failed = await downloads_for(port, seconds)
    print(f"quiet: {served} downloads served in {seconds:.0f} s ({served / seconds:.1f}/s), {failed} failed")
    quiet = max(served, 1)

    stop = asyncio.Event()
    holders = [asyncio.ensure_future(idle(port, stop)) for _ in range(idle_count)]
    await asyncio.sleep(1)
    served, failed = await downloads_for(port, seconds)
    stop.set()
    outcomes = await asyncio.gather(*holders)
    print(f"idle: {idle_count} silent connections; {served} downloads served in {seconds:.0f} s "
          f"({served / quiet:.2f} of quiet), {failed} failed; the server dropped {sum(1 for o in outcomes if o)} of the silent ones, "
          f"{sum(1 for o in outcomes if o is None)} could not connect")

    stop = asyncio.Event()
    counts = {"opened": 0, "dropped": 0}
    slow = [asyncio.ensure_future(slowloris(port, stop, counts)) for _ in range(slow_count)]
    await asyncio.sleep(1)
    served, failed = await downloads_for(port, seconds)
    stop.set()
    await asyncio.gather(*slow)
    print(f"slowloris: {slow_count} slow senders, {counts['opened']} connections opened in all; {served} downloads served in "
          f"{seconds:.0f} s ({served / quiet:.2f} of quiet), {failed} failed")

    started = time.time()
    results = await asyncio.gather(*(download(port, timeout=60) for _ in range(burst)))
    tally = {k: results.count(k) for k in ("ok", "busy", "refused", "none")}
    print(f"burst: {burst} downloads at once in {time.time() - started:.1f} s: {tally['ok']} served, {tally['busy']} told 503 "
          f"to come back, {tally['refused']} refused, {tally['none']} no answer")

    sampler.cancel()
    await asyncio.sleep(10)
    print(f"memory peak: {peak[0]:.0f} MiB; 10 s after the flood: {rss_mib(pid):.0f} MiB")


asyncio.run(main())
