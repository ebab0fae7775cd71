#!/usr/bin/env python3
"""Speaks the radio lines of the English word table (every word whose name starts with "voice_") and
the death cries into content/sounds/voice/, as 22 050 Hz mono 16-bit WAV files with a radio colour.
Needs espeak-ng and sox (Debian packages of the same names). Run from anywhere; not run by CI."""
import json
import pathlib
import subprocess
import tempfile

ROOT = pathlib.Path(__file__).resolve().parent.parent
WORDS = ROOT / "content" / "words" / "English.json"
OUT = ROOT / "content" / "sounds" / "voice"

# The commander on the radio: a low, steady voice, band-limited and slightly driven like a handset.
RADIO = ["-v", "en-us+Mr serious", "-s", "155", "-p", "35"]
RADIO_COLOUR = ["gain", "-8", "highpass", "300", "lowpass", "3200", "overdrive", "8", "norm", "-1"]

# Death cries are heard, not read: they have no words in the table.
CRIES = {
    "cry_1": (["-v", "en-us+m3", "-s", "120", "-p", "60"], "aaagh"),
    "cry_2": (["-v", "en-us+m1", "-s", "140", "-p", "45"], "ugh"),
    "cry_3": (["-v", "en-us+m7", "-s", "110", "-p", "70"], "aaah"),
    "cry_4": (["-v", "en-us+m2", "-s", "150", "-p", "30"], "urgh"),
}
CRY_COLOUR = ["gain", "-6", "lowpass", "2500", "reverb", "20", "norm", "-3"]


def speak(name, voice, text, colour):
    with tempfile.NamedTemporaryFile(suffix=".wav") as raw:
        subprocess.run(["espeak-ng", *voice, "-w", raw.name, text], check=True)
        out = OUT / f"{name}.wav"
        subprocess.run(["sox", "-q", raw.name, "-r", "22050", "-c", "1", "-b", "16", str(out), *colour], check=True)


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    words = json.loads(WORDS.read_text(encoding="utf-8"))
    lines = {k[len("voice_"):]: v for k, v in words.items() if k.startswith("voice_")}
    for name, text in lines.items():
        speak(name, RADIO, text, RADIO_COLOUR)
    for name, (voice, text) in CRIES.items():
        speak(name, voice, text, CRY_COLOUR)
    print(f"{len(lines)} radio lines and {len(CRIES)} cries in {OUT}")


if __name__ == "__main__":
    main()
