#!/usr/bin/env python3
"""Synthesises the game's sounds into assets/Sounds as 16-bit mono WAV files.

Run from the repository root:
    python3 tools/generate_sounds.py
Only the standard library is used and every random choice is seeded, so the output is the same on
every machine.

  Pop.wav   one bubble or dome popping under a press (the flat pop toys): a sharp click with a short,
            falling air tone, about a tenth of a second (then a quiet tail).
"""
import math
import os
import random
import struct
import wave

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Sounds")
RATE = 22050
PEAK = 0.7  # about -3 dB


def write_wav(name, samples):
    largest = max(abs(s) for s in samples) or 1.0
    frames = b"".join(struct.pack("<h", int(round(s / largest * PEAK * 32767))) for s in samples)
    os.makedirs(ROOT, exist_ok=True)
    with wave.open(os.path.join(ROOT, name + ".wav"), "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(frames)


# ---------------------------------------------------------------- pop (flat pop toys)

def pop(rng):
    """The skin snapping: a click of bright noise, then the air escaping as a tone falling from about 900 Hz."""
    length = int(RATE * 0.11)
    samples, phase, low = [], 0.0, 0.0
    for n in range(length):
        t = n / RATE
        click = rng.uniform(-1, 1) * math.exp(-t / 0.0025)
        low += 0.35 * (click - low)  # takes the hiss off the click's top
        phase += 2 * math.pi * (380 + 520 * math.exp(-t / 0.018)) / RATE
        tone = math.sin(phase) * math.exp(-t / 0.022) * min(1.0, n / (RATE * 0.0015))
        samples.append(0.9 * low + 0.6 * tone)
    return samples


def main():
    # Quiet tail: the mixer streams sounds in blocks of a few thousand samples, and a sound shorter than
    # one block can end before it is heard.
    write_wav("Pop", pop(random.Random(7)) + [0.0] * int(RATE * 0.4))


if __name__ == "__main__":
    main()
