#!/usr/bin/env python3
"""Composes the game's two music loops into content/music (22050 Hz, mono, 16-bit WAV).

Run from the repository root after changing a tune: python3 tools/make_music.py
Everything is fixed by the note lists and the seed below, so a rerun gives the same bytes.
Each loop is a whole number of bars; a note that rings past the end is folded back onto the
start, so the loop joins without a click.
"""
import math
import os
import random

from make_sounds import RATE, normalise, write
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "music")


def hz(semitones_from_a4):
    return 440.0 * 2 ** (semitones_from_a4 / 12)


def add(track, start, samples):
    """Mixes samples into the loop at start, wrapping round its end."""
    n = len(track)
    for i, s in enumerate(samples):
        track[(start + i) % n] += s


def pluck(f, length, bright):
    out = []
    for i in range(int(length * RATE)):
        t = i / RATE
        tone = math.sin(2 * math.pi * f * t) + bright * math.sin(4 * math.pi * f * t) + bright * 0.4 * math.sin(6 * math.pi * f * t)
        out.append(tone * math.exp(-t * 6 / length) * min(1.0, t / 0.004))
    return out


def bass(f, length):
    out = []
    for i in range(int(length * RATE)):
        t = i / RATE
        tone = math.tanh(2.2 * math.sin(2 * math.pi * f * t))
        out.append(tone * math.exp(-t * 2.5 / length) * min(1.0, t / 0.008))
    return out


def kick():
    out, phase = [], 0.0
    for i in range(int(0.18 * RATE)):
        t = i / RATE
        phase += 2 * math.pi * (50 + 110 * math.exp(-t * 30)) / RATE
        out.append(math.sin(phase) * math.exp(-t * 18))
    return out


def hat(rng):
    return [(rng.random() * 2 - 1) * math.exp(-i / RATE * 90) for i in range(int(0.05 * RATE))]


def compose(bpm, bars, chords, melody, drums, rng, gains):
    beat = 60.0 / bpm
    track = [0.0] * int(round(bars * 4 * beat * RATE))
    for bar in range(bars):
        root, third, fifth = chords[bar % len(chords)]
        bar_start = bar * 4 * beat
        for step in range(8):
            at = int((bar_start + step * beat / 2) * RATE)
            note = (root, third, fifth, third + 12)[step % 4] + 12
            add(track, at, [s * gains["arp"] for s in pluck(hz(note), beat * 0.9, 0.3)])
        for step in range(2):
            add(track, int((bar_start + step * 2 * beat) * RATE), [s * gains["bass"] for s in bass(hz(root - 24), beat * 1.8)])
        if drums:
            for step in range(4):
                if step % 2 == 0:
                    add(track, int((bar_start + step * beat) * RATE), [s * gains["kick"] for s in kick()])
                add(track, int((bar_start + (step + 0.5) * beat) * RATE), [s * gains["hat"] for s in hat(rng)])
    for at_beats, note, beats in melody:
        add(track, int(at_beats * beat * RATE), [s * gains["lead"] for s in pluck(hz(note), beats * beat, 0.55)])
    return track


def play_loop(rng):
    """Light and quick: C, A minor, F, G at 124 beats a minute, with a hopping tune on top."""
    chords = [(-9, -5, -2), (-12, -9, -5), (-16, -12, -9), (-14, -10, -7)]
    tune = [0, 3, 7, 5, 3, 0, -2, 0, -5, -2, 0, 3, 2, -2, -5, -2]
    melody = [(i * 1.0, -9 + 12 + tune[i], 0.9) for i in range(len(tune))]
    return compose(124, 4, chords, melody, True, rng, {"arp": 0.16, "bass": 0.32, "kick": 0.45, "hat": 0.06, "lead": 0.22})


def map_loop(rng):
    """Calm: F, C, D minor, B flat at 92 beats a minute, no drums, a slow tune."""
    chords = [(-16, -12, -9), (-9, -5, -2), (-7, -4, 0), (-11, -7, -4)]
    melody = [(0, 3, 1.8), (2, 5, 1.8), (4, 7, 3.6), (8, 8, 1.8), (10, 7, 1.8), (12, 5, 3.6)]
    return compose(92, 4, chords, melody, False, rng, {"arp": 0.14, "bass": 0.22, "kick": 0.0, "hat": 0.0, "lead": 0.2})


LOOPS = {"play-loop": play_loop, "map-loop": map_loop}


def main():
    os.makedirs(OUT, exist_ok=True)
    for seed, (name, recipe) in enumerate(sorted(LOOPS.items())):
        path = os.path.join(OUT, name + ".wav")
        write(path, normalise(recipe(random.Random(seed)), peak=0.8))
        print(os.path.relpath(path))


if __name__ == "__main__":
    main()
