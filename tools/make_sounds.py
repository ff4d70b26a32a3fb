#!/usr/bin/env python3
"""Synthesises the game's feedback sounds into content/sounds (22050 Hz, mono, 16-bit WAV).

Run once from the repository root after changing a recipe: python3 tools/make_sounds.py
The output is fixed by the seeds below, so a rerun gives the same files.
Each sound has two or three variants; a sound set picks one at random for each play.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sounds")


def envelope(t, length, attack=0.005, release=None):
    """Quick rise, then an exponential fall that reaches silence at the end."""
    if t < attack:
        return t / attack
    release = release or length
    fall = math.exp(-5.0 * (t - attack) / release)
    tail = max(0.0, 1.0 - t / length)
    return fall * min(1.0, tail * 8.0)


def sweep(f0, f1, length, shape="exp"):
    """A tone gliding from f0 to f1 Hz; returns the phase at each sample."""
    phase, out = 0.0, []
    n = int(length * RATE)
    for i in range(n):
        k = i / max(1, n - 1)
        f = f0 * (f1 / f0) ** k if shape == "exp" else f0 + (f1 - f0) * k
        phase += 2 * math.pi * f / RATE
        out.append(phase)
    return out


def shoot(rng, pitch):
    """A wet 'thwip': a falling square-ish tone with a puff of noise."""
    length = 0.2
    phases = sweep(900 * pitch, 180 * pitch, length)
    samples = []
    for i, p in enumerate(phases):
        t = i / RATE
        tone = math.tanh(3 * math.sin(p)) * 0.55
        noise = (rng.random() * 2 - 1) * 0.35 * math.exp(-t * 30)
        samples.append((tone + noise) * envelope(t, length, 0.003, 0.09))
    return samples


def latch(rng, pitch):
    """A 'chomp': a low thump with a snapping click on top."""
    length = 0.16
    phases = sweep(220 * pitch, 70 * pitch, length)
    samples = []
    for i, p in enumerate(phases):
        t = i / RATE
        thump = math.sin(p) * 0.8
        click = (rng.random() * 2 - 1) * math.exp(-t * 180) * 0.9
        samples.append((thump + click) * envelope(t, length, 0.001, 0.06))
    return samples


def surprised(rng, pitch):
    """A rising 'huh?!': two quick upward chirps."""
    length = 0.34
    samples = []
    for i in range(int(length * RATE)):
        t = i / RATE
        first = t < 0.14
        local = t if first else t - 0.16
        if not first and local < 0:
            samples.append(0.0)
            continue
        f = (420 if first else 560) * pitch * (1 + 1.6 * local / 0.14)
        wobble = 1 + 0.02 * math.sin(2 * math.pi * 30 * t)
        tone = math.sin(2 * math.pi * f * wobble * local) * 0.6 + math.sin(4 * math.pi * f * local) * 0.15
        samples.append(tone * envelope(local, 0.16 if first else 0.18, 0.004, 0.12))
    return samples


def enemy_death(rng, pitch):
    """A falling 'bwoop' that fizzes out into noise."""
    length = 0.55
    phases = sweep(520 * pitch, 90 * pitch, length)
    samples = []
    for i, p in enumerate(phases):
        t = i / RATE
        tone = (math.sin(p) + 0.3 * math.sin(2 * p)) * 0.55
        fizz = (rng.random() * 2 - 1) * 0.25 * min(1.0, t / 0.2)
        samples.append((tone + fizz) * envelope(t, length, 0.005, 0.3))
    return samples


def notes(sequence, step, hold, harmonics):
    """Plucked notes (Hz) one after another, each ringing for hold seconds."""
    length = step * (len(sequence) - 1) + hold
    out = [0.0] * int(length * RATE)
    for n, f in enumerate(sequence):
        start = int(n * step * RATE)
        for i in range(int(hold * RATE)):
            t = i / RATE
            tone = sum(a * math.sin(2 * math.pi * f * (h + 1) * t) for h, a in enumerate(harmonics))
            out[start + i] += tone * envelope(t, hold, 0.004, hold * 0.6) * 0.45
    return out


def win(rng, pitch):
    """A bright rising arpeggio ending on the octave."""
    root = 523.25 * pitch
    return notes([root, root * 5 / 4, root * 3 / 2, root * 2], 0.09, 0.45, [1.0, 0.35, 0.12])


def lose(rng, pitch):
    """Three falling notes, a minor step down each."""
    root = 392.0 * pitch
    return notes([root, root * 5 / 6, root * 2 / 3], 0.18, 0.5, [1.0, 0.5, 0.25, 0.1])


def win_star(rng, pitch):
    """A glassy ding for a star lighting up on the win panel; the variants climb, one per star."""
    root = 880.0 * pitch
    return notes([root, root * 3 / 2], 0.05, 0.5, [1.0, 0.25, 0.3, 0.08])


def click(rng, pitch):
    """A soft, short tick."""
    length = 0.05
    samples = []
    for i in range(int(length * RATE)):
        t = i / RATE
        tone = math.sin(2 * math.pi * 1800 * pitch * t) * 0.5 + (rng.random() * 2 - 1) * 0.2
        samples.append(tone * math.exp(-t * 120))
    return samples


RECIPES = {
    "shoot": (shoot, [1.0, 0.92, 1.08]),
    "latch": (latch, [1.0, 0.9, 1.12]),
    "surprised": (surprised, [1.0, 1.1]),
    "enemy-death": (enemy_death, [1.0, 0.88]),
    "win": (win, [1.0, 1.122]),
    "lose": (lose, [1.0, 0.944]),
    "click": (click, [1.0, 0.9, 1.1]),
    "win-star": (win_star, [1.0, 1.122, 1.26]),
}


def normalise(samples, peak=0.85):
    top = max(1e-9, max(abs(s) for s in samples))
    return [s * peak / top for s in samples]


def write(path, samples):
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))


def main():
    os.makedirs(OUT, exist_ok=True)
    for seed, (name, (recipe, pitches)) in enumerate(sorted(RECIPES.items())):
        for variant, pitch in enumerate(pitches, start=1):
            rng = random.Random(seed * 10 + variant)
            path = os.path.join(OUT, f"{name}-{variant}.wav")
            write(path, normalise(recipe(rng, pitch)))
            print(os.path.relpath(path))


if __name__ == "__main__":
    main()
