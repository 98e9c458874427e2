"""Cuts the recording of a trade check by its marks and tells which radio programme each part of it is:
the loudness contour of each part (20 ms steps) is slid along the contour of each of the four programmes
as the game makes them; the programme it matches best, at its best place, must be the one tuned, and the
match must be close."""
import cmath, math, os, struct, subprocess, sys

RATE, N = 22050, 1024
EDGES = [200 * (5000 / 200) ** (k / 12) for k in range(13)]
EXPECTED = {"static": "Помехи", "station0": "Радио0", "station1": "Радио1", "station2": "Радио2", "static2": "Помехи"}


def fft(a):
    n = len(a)
    if n == 1:
        return a
    even, odd = fft(a[0::2]), fft(a[1::2])
    t = [cmath.exp(-2j * math.pi * k / n) * odd[k] for k in range(n // 2)]
    return [even[k] + t[k] for k in range(n // 2)] + [even[k] - t[k] for k in range(n // 2)]


STEP = RATE // 50


def contour(samples):
    values = [math.sqrt(sum(x * x for x in samples[i:i + STEP]) / STEP) for i in range(0, len(samples) - STEP + 1, STEP)]
    mean = sum(values) / len(values)
    spread = math.sqrt(sum((v - mean) ** 2 for v in values) / len(values)) or 1
    return [(v - mean) / spread for v in values]


def best_match(part, whole):
    """The highest correlation of the part with the looping whole, over every place it could start."""
    n, m = len(part), len(whole)
    best = -1.0
    for lag in range(m):
        c = sum(part[i] * whole[(lag + i) % m] for i in range(n)) / n
        best = max(best, c)
    return best


def wav_samples(path):
    data, i = open(path, "rb").read(), 12
    while i < len(data):
        kind, size = data[i:i + 4], struct.unpack("<I", data[i + 4:i + 8])[0]
        if kind == b"data":
            body = data[i + 8:i + 8 + size]
            return struct.unpack("<%dh" % (len(body) // 2), body[:len(body) // 2 * 2])
        i += 8 + size + (size & 1)
    return ()


out = sys.argv[1]
clips = os.path.join(out, "programmes")
subprocess.run(["dotnet", "run", "--project", "tools/Wastelog.Sim", "--", "sounds", "--out", clips], check=True, capture_output=True)
reference = {name: contour(wav_samples(os.path.join(clips, name + ".wav"))) for name in set(EXPECTED.values())}

start = float(open(os.path.join(out, "rec-start.txt")).read())
raw = open(os.path.join(out, "rec.raw"), "rb").read()
recording = struct.unpack("<%dh" % (len(raw) // 2), raw[:len(raw) // 2 * 2])
marks = [(float(t) - start, label) for t, label in (line.split() for line in open(os.path.join(out, "marks.txt")))]
print(f"recorded {len(recording) / RATE:.1f} s")
wrong = []
for (t0, label), _ in zip(marks, marks[1:]):
    if label not in EXPECTED:
        continue
    part = recording[int((t0 + 3) * RATE):int((t0 + 6) * RATE)]
    rms = math.sqrt(sum(x * x for x in part) / max(1, len(part)))
    mine = contour(part)
    match = {name: best_match(mine, whole) for name, whole in reference.items()}
    nearest = max(match, key=match.get)
    print(f"{label:9s} rms {rms:6.0f}  heard as {nearest} ({'  '.join(f'{n} {c:.2f}' for n, c in sorted(match.items()))})")
    if nearest != EXPECTED[label] or match[nearest] < 0.6 or rms < 300:
        wrong.append(label)
if wrong:
    print("the radio's programmes were not told apart: " + ", ".join(wrong), file=sys.stderr)
    sys.exit(1)
print("every tuning was heard as its own programme")
