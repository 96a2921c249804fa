#!/usr/bin/env python3
"""Synthesises the game's sounds into assets/Sounds as 16-bit mono WAV files.

Run from the repository root:
    python3 tools/generate_sounds.py [ASSETS]
(ASSETS, default the repository's assets folder, is where the Sounds folder is written.)
SOUNDS maps each file name to a function that makes its samples (floats, scaled to PEAK on writing), so
adding a sound is one function and one line. Only the standard library is used and every
random choice is seeded, so the output is the same on every machine.

  Squish1..4.wav  loops played while a finger is on the slime: wet squelches over a soft body, one second each,
                  their ends cross-faded into their starts so they loop without a click. The game picks a
                  different one at each touch and follows the finger's speed with their volume and pitch.
  Pop.wav         one bubble or dome popping under a press (the flat pop toys): a sharp click with a short,
                  falling air tone, about a tenth of a second (then a quiet tail).
"""
import math
import os
import random
import struct
import sys
import wave

ROOT = os.path.join(
    sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets"), "Sounds")
RATE = 22050
PEAK = 0.7  # about -3 dB, leaving room for the pitch and volume the game applies


def bandpass(samples, centre_at, q):
    """A two-pole resonant band-pass whose centre frequency (Hz) may change per sample."""
    out, y1, y2 = [], 0.0, 0.0
    for n, x in enumerate(samples):
        w = 2 * math.pi * centre_at(n) / RATE
        r = math.exp(-w / (2 * q))
        y = (1 - r) * x + 2 * r * math.cos(w) * y1 - r * r * y2
        out.append(y)
        y2, y1 = y1, y
    return out


def envelope(n, attack, decay):
    """A fast rise then an exponential fall, in samples."""
    return n / attack if n < attack else math.exp(-(n - attack) / decay)


def squelch(rng, length):
    """One wet squelch: noise through a rising resonance, with a low bubble under it."""
    start_hz = rng.uniform(250, 450)
    end_hz = start_hz * rng.uniform(1.8, 3.2)
    attack = int(RATE * rng.uniform(0.004, 0.012))
    decay = RATE * rng.uniform(0.04, 0.09)
    noise = [rng.uniform(-1, 1) * envelope(n, attack, decay) for n in range(length)]
    wet = bandpass(noise, lambda n: start_hz + (end_hz - start_hz) * min(1.0, n / (RATE * 0.12)), q=rng.uniform(5, 9))
    bubble_hz, bubble_decay = rng.uniform(110, 190), RATE * rng.uniform(0.03, 0.06)
    phase, out = 0.0, []
    for n in range(length):
        phase += 2 * math.pi * bubble_hz * (1 + 0.8 * n / length) / RATE
        out.append(wet[n] * 6 + 0.35 * math.sin(phase) * envelope(n, attack, bubble_decay))
    return out


def squish(seed):
    def make(rng):
        total = int(RATE * 1.25)
        mix = [0.0] * total
        # A soft, breathy body so the loop never drops to nothing between squelches.
        body = bandpass([rng.uniform(-1, 1) for _ in range(total)], lambda n: 520, q=1.5)
        for n in range(total):
            mix[n] += body[n] * 0.12
        t = rng.uniform(0.0, 0.05)
        while t < 1.15:
            start, length, gain = int(t * RATE), int(RATE * 0.2), rng.uniform(0.6, 1.0)
            for n, v in enumerate(squelch(rng, length)):
                if start + n < total:
                    mix[start + n] += v * gain
            t += rng.uniform(0.11, 0.24)
        return loop(mix, int(RATE * 1.0))
    return lambda: make(random.Random(seed))


def loop(samples, length):
    """Cross-fades what runs past `length` into the start, so the sound repeats seamlessly."""
    tail = samples[length:]
    out = samples[:length]
    for n, v in enumerate(tail):
        k = n / len(tail)
        out[n] = out[n] * k + v * (1 - k)
    return out


def write_wav(name, samples):
    """Scales the loudest sample to PEAK and writes the file."""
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


SOUNDS = {f"Squish{i}": squish(seed=1000 + i) for i in range(1, 5)}
# Quiet tail: the mixer streams sounds in blocks of a few thousand samples, and a sound shorter than one block can
# end before it is heard.
SOUNDS["Pop"] = lambda: pop(random.Random(7)) + [0.0] * int(RATE * 0.4)


def main():
    for name, make in SOUNDS.items():
        write_wav(name, make())


if __name__ == "__main__":
    main()
