#!/usr/bin/env python3
"""Finds drop-outs and clicks in a float or 16-bit PCM WAV recording of the game's output.

A drop-out is a run of at least MIN_GAP_MS of digital silence after the sound has started
(what the output device writes when the stream runs dry); a click is a jump between two
neighbouring samples far larger than the signal's own movement around it.
Prints one line per finding and a summary; exits 1 when it found any.
"""
import array, struct, sys

MIN_GAP_MS = 5
CLICK_FACTOR = 8.0   # jump versus the mean movement of the surrounding 10 ms
CLICK_FLOOR = 0.05   # jumps below this are never clicks

def read_wav(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        sys.exit(f"{path}: not a WAV file")
    pos, fmt, samples = 12, None, None
    while pos + 8 <= len(data):
        cid, size = data[pos:pos + 4], struct.unpack_from("<I", data, pos + 4)[0]
        body = data[pos + 8:pos + 8 + size]
        if cid == b"fmt ":
            fmt = struct.unpack_from("<HHIIHH", body)
        elif cid == b"data":
            samples = body
        pos += 8 + size + (size & 1)
    if fmt is None or samples is None:
        sys.exit(f"{path}: no fmt or data chunk")
    tag, channels, rate, _, _, bits = fmt
    if tag in (3, 0xFFFE) and bits == 32:
        values = array.array("f"); values.frombytes(samples[:len(samples) // 4 * 4])
    elif bits == 16:
        ints = array.array("h"); ints.frombytes(samples[:len(samples) // 2 * 2])
        values = array.array("f", (v / 32768.0 for v in ints))
    else:
        sys.exit(f"{path}: format {tag} with {bits} bits is not read here")
    return values, channels, rate

def main(path):
    values, channels, rate = read_wav(path)
    frames = len(values) // channels
    # one mono magnitude per frame: the larger channel
    mono = [max(abs(values[i * channels + c]) for c in range(channels)) for i in range(frames)]
    signed = [values[i * channels] for i in range(frames)]
    start = next((i for i, v in enumerate(mono) if v > 0), None)
    if start is None:
        print("the recording is silent throughout"); return 1
    findings = 0
    min_gap = rate * MIN_GAP_MS // 1000
    run = 0
    for i in range(start, frames):
        if mono[i] == 0.0:
            run += 1
            continue
        if run >= min_gap:
            print(f"drop-out of {run * 1000 / rate:.1f} ms at {(i - run) / rate:.3f} s"); findings += 1
        run = 0
    window = rate // 100
    diffs = [abs(signed[i] - signed[i - 1]) for i in range(1, frames)]
    acc = sum(diffs[:window])
    for i in range(window, len(diffs) - window):
        acc += diffs[i] - diffs[i - window]
        mean = acc / window
        d = diffs[i]
        if d > CLICK_FLOOR and d > CLICK_FACTOR * mean:
            print(f"click: jump of {d:.3f} at {i / rate:.3f} s (around it {mean:.4f})"); findings += 1
    print(f"sound from {start / rate:.3f} s; {frames / rate:.2f} s recorded; {findings} drop-outs or clicks")
    return 1 if findings else 0

if __name__ == "__main__":
    if len(sys.argv) != 2: sys.exit("usage: gaps.py RECORDING.wav")
    sys.exit(main(sys.argv[1]))
