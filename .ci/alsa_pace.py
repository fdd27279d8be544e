#!/usr/bin/env python3
"""Stands in for a sound card: ALSA's file plugin pipes the game's samples here, and reading them no faster than a
real device would play them keeps the game's audio thread at its normal pace. Writes them to the file given."""
import sys, time

out, bytes_per_second = sys.argv[1], int(sys.argv[2])
start, total = time.monotonic(), 0
with open(out, "wb") as f:
    while True:
        chunk = sys.stdin.buffer.read(4096)
        if not chunk:
            break
        f.write(chunk)
        total += len(chunk)
        ahead = total / bytes_per_second - (time.monotonic() - start)
        if ahead > 0.05:
            time.sleep(ahead - 0.05)
