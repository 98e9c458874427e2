"""The playthrough: one seeded game played through the real window, step by step."""
import os
import shutil
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import e2e_driver as d  # noqa: E402
from e2e_driver import StepFailed  # noqa: E402

SEED = int(os.environ.get("E2E_SEED", "7"))
T = d.load_texts("English")
OUTCOMES = ("loot", "enemy", "discovery", "lock", "special", "ordinary")


def g():
    return d.GAME


def close_dialogs(limit=12):
    """Closes every open notice the way a player does: its close control."""
    for _ in range(limit):
        if g().has("CloseAllButton"):
            g().click("CloseAllButton", wait=0.4)
            continue
        if g().has("CloseButton"):
            g().click("CloseButton", wait=0.4)
            continue
        return
    raise StepFailed("notices keep opening")


def in_battle():
    return g().has("AttackButton")


def in_lock():
    return g().has("LockButton")


def in_special():
    return g().has("SpecialOption0")


def journal_line():
    return g().text_of("EventText0") or ""


def journal_rich():
    for t in g().texts():
        if t["name"] == "EventText0":
            return t.get("rich", t["text"])
    return ""


def explore_once():
    """One exploration turn: the explore control held until it fills (Space held)."""
    close_dialogs()
    before = journal_line()
    g().hold_key("space", 1.4, wait=0.6)
    g().wait_for("the turn's journal line or screen",
                 lambda: journal_line() != before or in_battle() or in_lock() or in_special(), seconds=6)


def classify(before_discovered):
    if in_battle():
        return "enemy"
    if in_lock():
        return "lock"
    if in_special():
        return "special"
    title = T.get("DescWords.NewLocation", "New location")
    if g().any_text(title):
        return "discovery"
    # a find names its item in the colour of its quality
    if "<color=#" in journal_rich():
        return "loot"
    return "ordinary"


def finish_lock():
    for _ in range(3):
        if not in_lock():
            return
        g().key("space", wait=0.5)
        for _ in range(4):
            if in_lock():
                g().key("space", wait=0.5)
    g().wait_for("the lock to end", lambda: not in_lock(), seconds=20)


def finish_special():
    g().click("SpecialOption0", wait=0.8)
    close_dialogs()


def fight(to_win=True):
    for _ in range(60):
        close_dialogs()
        if not in_battle():
            return
        g().click("AttackButton" if to_win else "EscapeButton", wait=0.7)
    raise StepFailed("the battle did not end")


def main():
    d.GAME = None
    data_dir = tempfile.mkdtemp(prefix="wastelog-e2e-")
    run = d.Run()
    seen = set()
    try:
        def start():
            d.GAME = d.Game(data_dir, SEED)
            g().wait_for("the start screen", lambda: g().scene() == "StartScene" and g().has("NewGameButton"), 30)
        run.step("start", start)

        def new_game():
            g().click("NewGameButton", wait=1.0)
            g().wait_for("hero creation or the game", lambda: g().scene() in ("HeroScene", "MainScene"), 10)
        run.step("new-game", new_game)

        if g().scene() == "HeroScene":
            def create_hero():
                field = "NameField" if g().has("NameField") else None
                if field:
                    g().click(field, wait=0.3)
                    g().key("ctrl+a")
                    g().type_text("Rostov")
                for name in ("Skin2", "SkinButton2"):
                    if g().has(name):
                        g().click(name, wait=0.3)
                        break
                for name in ("ProfessionSoldier", "SoldierButton"):
                    if g().has(name):
                        g().click(name, wait=0.3)
                        break
                g().click(next(n for n in ("EnterButton", "ConfirmButton", "StartButton") if g().has(n)), wait=1.0)
                g().wait_for("the game screen", lambda: g().scene() == "MainScene", 10)
            run.step("create-hero", create_hero)

        def first_turn():
            g().wait_for("the explore control", lambda: g().has("ExploreSlider"), 15)
            explore_once()
        run.step("explore", first_turn)

        turns = 0
        while set(OUTCOMES) - seen and turns < 220:
            turns += 1
            try:
                explore_once()
                kind = classify(None)
                if kind not in seen:
                    seen.add(kind)
                    run.step(f"outcome-{kind}", lambda: None, expect_change=False)
                if kind == "enemy":
                    fight(to_win=True)
                elif kind == "lock":
                    finish_lock()
                elif kind == "special":
                    finish_special()
                close_dialogs()
            except StepFailed as e:
                run.fail(f"explore-turn-{turns}", str(e))
        missing = set(OUTCOMES) - seen
        if missing:
            run.fail("explore-outcomes", f"after {turns} turns these outcomes never came: {', '.join(sorted(missing))}")

        def quit_game():
            g().quit()
        run.step("quit", quit_game, shoot=False)

        print(f"e2e: {len(run.passed)} steps passed")
    finally:
        if d.GAME is not None:
            d.GAME.kill()
        shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    os.makedirs(d.OUT, exist_ok=True)
    main()
