"""Settings in the real window: chosen in the panel, the program restarted, the settings as chosen.

Plays the settings panel with real input events, ends the program as the system does (SIGTERM), starts
it again on the same data folder and checks what the screen says and what the store holds. On the way
it takes screenshots of every screen at the largest text size in both languages (artifacts/settings),
for a look at whether anything is cut off or overlaps.
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import e2e_driver as d  # noqa: E402
from e2e_driver import StepFailed  # noqa: E402

OUT = os.path.join(d.ROOT, "artifacts", "settings")
d.OUT = OUT
TABS = ["J", "I", "M", "S", "T", "W", "R", "K", "C"]


def shoot(name):
    d.GAME.screenshot(os.path.join(OUT, name + ".png"))


def prefs(data_dir):
    with open(os.path.join(data_dir, "prefs.json"), encoding="utf-8") as f:
        return json.load(f)


def stored(data_dir, key):
    values = prefs(data_dir)["values"]
    if key not in values:
        raise StepFailed(f"the store holds no {key}")
    value = values[key]
    # each value is kept with its kind: {"i": 40} or {"s": "text"}
    return value.get("i", value.get("s"))


def main():
    os.makedirs(OUT, exist_ok=True)
    # the temporary folder is left as it was found
    data_dir = tempfile.mkdtemp(prefix="wastelog-settings-")
    try:
        play(data_dir)
    finally:
        if d.GAME:
            d.GAME.kill()
        shutil.rmtree(data_dir, ignore_errors=True)


def play(data_dir):
    english = d.load_texts("English")
    russian = d.load_texts("Russian")

    d.GAME = d.Game(data_dir, 3)
    g = d.GAME
    g.wait_for("the start screen", lambda: g.has("SettingsButton"))
    g.click("SettingsButton")
    g.wait_for("the settings panel", lambda: g.has("SettingsClose"))
    g.drag("MusicVolume", 0.02, 0.4)
    g.click("SoundToggle")
    g.click("TextSize2")
    shoot("settings-en")
    g.click("SettingsRussian")
    g.wait_for("Russian texts", lambda: g.any_text(russian["DescWords.Settings"]))
    shoot("settings-ru")
    g.key("Escape")
    g.wait_for("the panel closed", lambda: not g.has("SettingsClose"))
    g.quit(seconds=60)

    d.GAME = d.Game(data_dir, 3)
    g = d.GAME
    g.wait_for("the start screen again", lambda: g.has("SettingsButton"))
    if not g.any_text(russian["DescWords.NewGame"]):
        raise StepFailed("after the restart the start screen is not in Russian")
    g.click("SettingsButton")
    g.wait_for("the settings panel", lambda: g.has("SettingsClose"))
    captions = [t["text"] for t in g.texts()]
    if russian["DescWords.Off"] not in captions:
        raise StepFailed(f"the sound toggle does not show off after the restart: {captions}")
    music = stored(data_dir, "Settings.MusicVolume")
    if not 30 <= int(music) <= 50:
        raise StepFailed(f"the music volume came back as {music}, not about 40")
    if int(stored(data_dir, "Settings.TextSize")) != 2:
        raise StepFailed("the text size did not come back as the largest")
    if int(stored(data_dir, "Settings.SoundOn")) != 0:
        raise StepFailed("the sounds did not come back off")
    shoot("restarted-settings-ru")
    g.key("Escape")
    g.wait_for("the panel closed", lambda: not g.has("SettingsClose"))
    shoot("larger-ru-start")
    g.click("NewGameButton")
    g.wait_for("hero creation", lambda: g.scene() == "HeroScene")
    shoot("larger-ru-hero")
    g.quit(seconds=60)

    # every screen at the largest text size, in both languages
    for language in ("Russian", "English"):
        d.GAME = d.Game(data_dir, 3, extra=("--scene", "MainScene"))
        g = d.GAME
        g.wait_for("the game screen", lambda: g.has("SettingsButton"))
        if language == "English":
            g.click("SettingsButton")
            g.click("SettingsEnglish")
            g.key("Escape")
        for letter in TABS:
            g.key(letter.lower(), wait=0.6)
            shoot(f"larger-{language[:2].lower()}-{letter}")
        g.quit(seconds=60)
    print("settings-check: settings chosen in the panel came back after a restart; screenshots in artifacts/settings")


if __name__ == "__main__":
    try:
        main()
    except StepFailed as e:
        print(f"settings-check: FAILED: {e}")
        if d.GAME:
            d.GAME.kill()
        sys.exit(1)
