#!/usr/bin/env python3
"""Levels of a 16-bit PCM WAV file: peak, RMS and full-scale count per channel, and clipped bursts.

Usage: tools/sound_levels.py FILE.wav
"""
import array
import math
import struct
import sys


def read(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        sys.exit(f"{path}: not a WAV file")
    at, channels, body = 12, 0, None
    while at + 8 <= len(data):
        tag, size = data[at:at + 4], struct.unpack_from("<I", data, at + 4)[0]
        if tag == b"fmt ":
            fmt, channels, rate, _, _, bits = struct.unpack_from("<HHIIHH", data, at + 8)
            if fmt != 1 or bits != 16:
                sys.exit(f"{path}: only 16-bit PCM is measured")
        elif tag == b"data":
            body = data[at + 8:at + 8 + size]
            break
        at += 8 + size + (size & 1)
    if body is None or channels == 0:
        sys.exit(f"{path}: no format or data chunk")
    samples = array.array("h")
    samples.frombytes(body[:len(body) // 2 * 2])
    return rate, channels, samples


def main():
    rate, channels, s = read(sys.argv[1])
    frames = len(s) // channels
    print(f"{sys.argv[1]}: {channels} channel(s), {rate} Hz, {frames / rate:.1f} s")
    full = 32767
    for c in range(channels):
        ch = s[c::channels]
        peak = max((abs(x) for x in ch), default=0)
        rms = math.sqrt(sum(x * x for x in ch) / max(1, len(ch))) / 32768
        clipped = sum(1 for x in ch if x >= full or x <= -full)
        db = lambda v: 20 * math.log10(v) if v > 0 else float("-inf")
        print(f"  channel {c}: peak {peak / 32768:.4f} ({db(peak / 32768):.2f} dBFS), "
              f"RMS {rms:.4f} ({db(rms):.2f} dBFS), {clipped} samples at full scale")
    # A burst: full-scale samples with less than 50 ms between them.
    bursts, last = 0, None
    for i, x in enumerate(s):
        if x >= full or x <= -full:
            frame = i // channels
            if last is None or frame - last > rate // 20:
                bursts += 1
            last = frame
    if channels == 2:
        differ = sum(1 for i in range(0, len(s) - 1, 2) if s[i] != s[i + 1])
        print(f"  frames whose channels differ: {differ} of {frames}")
    print(f"  clipped bursts: {bursts}")


main()
