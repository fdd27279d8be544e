#!/usr/bin/env python3
"""Proves the game's sound reached the sound device: reads the raw 16-bit stereo samples ALSA's file plugin wrote,
prints their length and loudness, and fails when there are none or they are silent."""
import array, math, sys

path, rate = sys.argv[1], int(sys.argv[2]) if len(sys.argv) > 2 else 48000
try:
    with open(path, "rb") as f:
        data = f.read()
except OSError as e:
    print(f"audio: nothing was written to the sound device ({e})")
    sys.exit(1)
samples = array.array("h")
samples.frombytes(data[: len(data) // 4 * 4])
if sys.byteorder != "little":
    samples.byteswap()
frames = len(samples) // 2
if frames == 0:
    print("audio: the sound device received no samples")
    sys.exit(1)
def rms(values):
    return math.sqrt(sum(v * v for v in values) / max(1, len(values))) / 32768
left, right = rms(samples[0::2]), rms(samples[1::2])
peak = max(abs(v) for v in samples) / 32768
print(f"audio: {frames / rate:.2f} s reached the device, rms left {left:.4f} right {right:.4f}, peak {peak:.3f}")
if max(left, right) < 0.001:
    print("audio: SILENT")
    sys.exit(1)
