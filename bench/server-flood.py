#!/usr/bin/env python3
"""Floods a content server on loopback with connections and requests, then reports its memory.

Bounded in count and time: ROUNDS rounds of CONNECTIONS connections, each sending one GET; stops by itself.
Usage: server-flood.py PID PORT [CONNECTIONS] [ROUNDS]
"""
import asyncio, sys, time

def rss_mib(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return 0.0

async def one(port, counts):
    try:
        reader, writer = await asyncio.wait_for(asyncio.open_connection("127.0.0.1", port), 5)
        writer.write(b"GET /quillorn/1095.mp3 HTTP/1.1\r\nHost: x\r\n\r\n")
        await writer.drain()
        head = await asyncio.wait_for(reader.read(64), 5)
        counts["ok" if head.startswith(b"HTTP/1.1 200") else "refused"] += 1
        writer.close()
    except Exception:
        counts["refused"] += 1

async def main():
    pid, port = int(sys.argv[1]), int(sys.argv[2])
    connections = int(sys.argv[3]) if len(sys.argv) > 3 else 2000
    rounds = int(sys.argv[4]) if len(sys.argv) > 4 else 5
    print(f"before: {rss_mib(pid):.0f} MiB")
    peak = 0.0
    for r in range(rounds):
        counts = {"ok": 0, "refused": 0}
        started = time.time()
        await asyncio.gather(*(one(port, counts) for _ in range(connections)))
        peak = max(peak, rss_mib(pid))
        print(f"round {r + 1}: {counts['ok']} served, {counts['refused']} refused in {time.time() - started:.1f} s, {rss_mib(pid):.0f} MiB")
    await asyncio.sleep(10)
    print(f"peak: {peak:.0f} MiB; 10 s after the flood: {rss_mib(pid):.0f} MiB")

asyncio.run(main())
