#!/usr/bin/env python3
"""Proves the title's rain reached the sound device and the sound switch silenced it: reads the raw 16-bit stereo
samples ALSA's file plugin wrote while .ci/title_sound.input played (the rain, then the title's SOUND button), and
fails unless the rain is heard, quietly, and the last stretch is silence itself."""
import array, math, sys

path, rate = sys.argv[1], int(sys.argv[2]) if len(sys.argv) > 2 else 48000
samples = array.array("h")
with open(path, "rb") as f:
    samples.frombytes(f.read())
if sys.byteorder != "little":
    samples.byteswap()
frames = len(samples) // 2
tail = rate // 2
if frames < 2 * tail:
    sys.exit(f"sound switch: only {frames / rate:.2f} s reached the device")
head = samples[: 2 * (frames - tail)]
last = samples[2 * (frames - tail): 2 * frames]
loud = [math.sqrt(sum(v * v for v in head[i: i + 2 * rate // 4]) / (2 * rate // 4)) / 32768
        for i in range(0, len(head) - 2 * rate // 4 + 1, 2 * rate // 4)]
# The middle of the quarter seconds that sounded: the rain, not the menu's clicks over it.
sounding = sorted(v for v in loud if v > 0)
rain = sounding[len(sounding) // 2] if sounding else 0
print(f"sound switch: {frames / rate:.2f} s, the title's rain {rain:.4f} rms (a quarter second's median), "
      f"the last half second's peak {max(abs(v) for v in last)}")
if not 0.002 < rain < 0.05:
    sys.exit("sound switch: the title's rain was not heard as a quiet rain")
if any(last):
    sys.exit("sound switch: the sound went on after the title's SOUND button switched it off")
