"""Plays the real program in a virtual display with real input events (xdotool), step by step.

The program is started with --ui-dump, so the driver knows where each shown control lies in the
window and what the screen says; every press is a real pointer or key event. After each step a
screenshot of the window is taken and checked (not blank, changed, a marker colour where one is
expected). The first failed step stops the run with its name and its screenshot.
"""
import json
import os
import struct
import subprocess
import sys
import time
import zlib

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "artifacts", "e2e")


class StepFailed(Exception):
    pass


# ----- the localization table, so steps can recognise what the screen says -----

def load_texts(language):
    texts = {}
    column = None
    path = os.path.join(ROOT, "content", "localization.tsv")
    if not os.path.exists(path):
        return texts
    with open(path, encoding="utf-8") as f:
        for line in f:
            cells = line.rstrip("\n").split("\t")
            if column is None:
                column = cells.index(language) if language in cells else 2
                continue
            if not cells or cells[0].startswith("#") or len(cells) <= column:
                continue
            texts[cells[0]] = cells[column]
    return texts


# ----- screenshots, read back as pixels without any imaging library -----

def read_png(path):
    """RGB rows of an 8-bit PNG (colour types 2 and 6, no interlace), as ImageMagick writes them."""
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise StepFailed(f"{path} is not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                raise StepFailed(f"{path}: unsupported PNG (depth {depth}, colour type {ctype})")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    bpp = 3 if ctype == 2 else 4
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    i = 0
    for _ in range(height):
        f = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line) if bpp == 3 else bytes(v for k, v in enumerate(line) if k % 4 != 3))
        prev = line
    return width, height, rows


class Picture:
    def __init__(self, path):
        self.path = path
        self.width, self.height, self.rows = read_png(path)

    def pixel(self, x, y):
        r = self.rows[y]
        return r[3 * x], r[3 * x + 1], r[3 * x + 2]

    def samples(self, region=None, step=4):
        x0, y0, x1, y1 = region or (0, 0, self.width, self.height)
        for y in range(max(0, y0), min(self.height, y1), step):
            for x in range(max(0, x0), min(self.width, x1), step):
                yield self.pixel(x, y)

    def spread(self):
        """How many distinct coarse colours the picture holds: a blank screen has one or two."""
        return len({(r >> 4, g >> 4, b >> 4) for r, g, b in self.samples(step=6)})

    def difference(self, other):
        if other is None or other.width != self.width or other.height != self.height:
            return 1.0
        changed = total = 0
        for y in range(0, self.height, 6):
            a, b = self.rows[y], other.rows[y]
            for x in range(0, self.width * 3, 18):
                total += 1
                if abs(a[x] - b[x]) > 24:
                    changed += 1
        return changed / max(1, total)

    def colour_share(self, rgb, tolerance=40, region=None):
        hits = total = 0
        for p in self.samples(region, step=3):
            total += 1
            if all(abs(p[k] - rgb[k]) <= tolerance for k in range(3)):
                hits += 1
        return hits / max(1, total)


# ----- the program under test -----

class Game:
    # every start of the run is recorded beside the screenshots (an imported file with it), and CI plays
    # each back headless (.ci/replay-check)
    starts = 0

    def __init__(self, data_dir, seed, extra=()):
        self.data_dir = data_dir
        self.dump = os.path.join(data_dir, "ui.json")
        self.log = open(os.path.join(OUT, "program-output.txt"), "a")
        exe = os.environ["WASTELOG_EXE"]
        args = [exe, "--data-dir", data_dir, "--seed", str(seed), "--window", "540x960",
                "--lang", "English", "--ui-dump", self.dump, *extra]
        if "--replay" not in extra:
            Game.starts += 1
            os.makedirs(os.path.join(OUT, "recordings"), exist_ok=True)
            args += ["--record", os.path.join(OUT, "recordings", f"start-{Game.starts:02d}.wlr")]
        self.window = None
        # A start that ends before its window shows is a crash: it fails the run and is not tried again.
        if os.path.exists(self.dump):
            os.remove(self.dump)
        # the runtime's diagnostic pipes of a program that is killed would stay in the temporary folder
        env = dict(os.environ, DOTNET_EnableDiagnostics="0")
        self.process = subprocess.Popen(args, stdout=self.log, stderr=subprocess.STDOUT, cwd=ROOT, env=env)
        if not self.wait_for_window():
            if self.process.poll() is not None:
                raise StepFailed(f"the program ended at start with code {self.process.returncode} (its output is in program-output.txt)")
            raise StepFailed("the window did not appear within 60 s")

    def wait_for_window(self):
        deadline = time.time() + 60
        while time.time() < deadline:
            if self.process.poll() is not None:
                return False
            found = subprocess.run(["xdotool", "search", "--name", "^Wastelog$"], capture_output=True, text=True, timeout=20)
            if found.stdout.strip() and os.path.exists(self.dump):
                self.window = found.stdout.split()[-1]
                return True
            time.sleep(0.3)
        return False

    def state(self):
        for _ in range(20):
            try:
                with open(self.dump, encoding="utf-8") as f:
                    return json.load(f)
            except (OSError, ValueError):
                time.sleep(0.05)
        raise StepFailed("the program stopped describing its screen")

    def controls(self):
        return self.state()["controls"]

    def texts(self):
        return self.state()["texts"]

    def scene(self):
        return self.state()["scene"]

    def control(self, name, required=True):
        for c in reversed(self.controls()):
            if c["name"] == name and c["reachable"]:
                return c
        if required:
            shown = sorted({c["name"] for c in self.controls() if c["reachable"]})
            raise StepFailed(f"no reachable control '{name}' on screen; shown: {', '.join(shown)}")
        return None

    def has(self, name):
        return self.control(name, required=False) is not None

    def text_of(self, name):
        for t in self.texts():
            if t["name"] == name:
                return t["text"]
        return None

    def any_text(self, needle):
        return any(needle in t["text"] for t in self.texts())

    def xdo(self, *args):
        subprocess.run(["xdotool", *args], check=True, timeout=20)

    def move(self, x, y):
        self.xdo("mousemove", "--window", self.window, str(int(x)), str(int(y)))
        time.sleep(0.12)

    def click(self, name, wait=0.5):
        # a plain click: press and release come together, usually within one frame, as a quick tap does
        c = self.control(name)
        self.move(c["x"], c["y"])
        self.xdo("click", "1")
        time.sleep(wait)

    def click_at(self, x, y, wait=0.5):
        self.move(x, y)
        self.xdo("mousedown", "1")
        time.sleep(0.12)
        self.xdo("mouseup", "1")
        time.sleep(wait)

    def hold(self, name, seconds, wait=0.5):
        c = self.control(name)
        self.move(c["x"], c["y"])
        self.xdo("mousedown", "1")
        time.sleep(seconds)
        self.xdo("mouseup", "1")
        time.sleep(wait)

    def drag(self, name, from_fraction, to_fraction, wait=0.5):
        c = self.control(name)
        left = c["x"] - c["w"] / 2
        self.move(left + c["w"] * from_fraction, c["y"])
        self.xdo("mousedown", "1")
        time.sleep(0.1)
        steps = 8
        for k in range(1, steps + 1):
            f = from_fraction + (to_fraction - from_fraction) * k / steps
            self.move(left + c["w"] * f, c["y"])
        self.xdo("mouseup", "1")
        time.sleep(wait)

    def key(self, name, wait=0.4):
        self.xdo("keydown", name)
        time.sleep(0.08)
        self.xdo("keyup", name)
        time.sleep(wait)

    def hold_key(self, name, seconds, wait=0.4):
        self.xdo("keydown", name)
        time.sleep(seconds)
        self.xdo("keyup", name)
        time.sleep(wait)

    def type_text(self, text):
        self.xdo("type", "--delay", "60", text)
        time.sleep(0.3)

    def wait_for(self, what, predicate, seconds=15):
        deadline = time.time() + seconds
        while time.time() < deadline:
            if self.process.poll() is not None:
                raise StepFailed(f"the program exited (code {self.process.returncode}) while waiting for {what}")
            try:
                if predicate():
                    return
            except StepFailed:
                pass
            time.sleep(0.2)
        raise StepFailed(f"timed out waiting for {what}")

    def screenshot(self, path):
        if self.window is None or self.process.poll() is not None:
            raise StepFailed("the program is not running")
        subprocess.run(["import", "-window", self.window, "-type", "TrueColor", "PNG24:" + path], check=True,
                       capture_output=True, timeout=30)
        return Picture(path)

    def quit(self, seconds=20):
        """Asks the program to end as the system does at log-out (SIGTERM): it saves and closes."""
        self.process.terminate()
        try:
            self.process.wait(timeout=seconds)
        except subprocess.TimeoutExpired:
            self.keep_hang_evidence()
            self.process.kill()
            raise StepFailed("the program did not end after SIGTERM (its threads' stacks and log are in artifacts/e2e)")

    def keep_hang_evidence(self):
        """Keeps what shows where a program that will not end is stuck: every thread's stack and its log."""
        try:
            with open(os.path.join(OUT, "hang-stacks.txt"), "w") as out:
                subprocess.run(["gdb", "-p", str(self.process.pid), "-batch", "-ex", "thread apply all bt 30"],
                               stdout=out, stderr=subprocess.STDOUT, timeout=120)
        except (OSError, subprocess.TimeoutExpired) as e:
            print(f"e2e: no stacks of the stuck program: {e}")
        log = os.path.join(self.data_dir, "wastelog.log")
        if os.path.exists(log):
            with open(log, "rb") as src, open(os.path.join(OUT, "hang-wastelog.log"), "wb") as dst:
                dst.write(src.read())

    def kill(self):
        if self.process.poll() is None:
            self.process.kill()
            self.process.wait()


class Run:
    def __init__(self):
        self.index = 0
        self.previous = None
        self.passed = []

    def step(self, name, action, expect_change=True, marker=None, min_spread=6, shoot=True):
        """Runs one step; a failure stops the run with the step's name and its screenshot."""
        self.index += 1
        shot = os.path.join(OUT, f"{self.index:02d}-{name}.png")
        error = None
        try:
            action()
        except StepFailed as e:
            error = str(e)
        except (subprocess.CalledProcessError, subprocess.TimeoutExpired) as e:
            error = f"an input command failed: {e}"
        picture = None
        if shoot and GAME is None:
            error = error or "the program is not running"
        elif shoot:
            try:
                # the window may take a moment to draw what the step brought up
                for _ in range(6):
                    picture = GAME.screenshot(shot)
                    if picture.spread() >= min_spread and (not expect_change or picture.difference(self.previous) >= 0.001):
                        break
                    time.sleep(0.5)
            except (subprocess.CalledProcessError, subprocess.TimeoutExpired, StepFailed) as e:
                error = error or f"no screenshot: {e}"
        if error is None and picture is not None:
            if picture.spread() < min_spread:
                error = "the screen is blank"
            elif expect_change and picture.difference(self.previous) < 0.001:
                error = "the screen did not change"
            elif marker is not None:
                rgb, region, share = marker
                got = picture.colour_share(rgb, region=region)
                if got < share:
                    error = f"the marker colour {rgb} covers {got:.3%} of {region or 'the window'}, expected {share:.3%}"
        if error is not None:
            self.fail(name, error, shot)
        self.previous = picture or self.previous
        self.passed.append(name)
        print(f"e2e: step {self.index} '{name}' ok ({os.path.relpath(shot, ROOT)})")


    def fail(self, name, error, shot=None):
        if shot is None:
            self.index += 1
            shot = os.path.join(OUT, f"{self.index:02d}-{name}.png")
            try:
                if GAME is not None:
                    GAME.screenshot(shot)
            except Exception:  # the failure itself is what matters
                pass
        print(f"e2e: step {self.index} '{name}' FAILED: {error} (screenshot {os.path.relpath(shot, ROOT)})")
        raise SystemExit(1)


GAME = None
