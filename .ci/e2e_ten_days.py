"""Ten in-game days of one new hero, played through the real window as a careful player plays them.

Run under a virtual display with the built program named by WASTELOG_EXE, as .ci/e2e does:
    xvfb-run -a -s "-screen 0 1280x1024x24" python3 .ci/e2e_ten_days.py
The player explores from the start settlement, eats and drinks what it carries, sells its finds, buys dry
rations and water, sleeps at the motel, fights what it can take and runs from the rest, and once it holds a
single ration it looks at a journey into the wilds (the travel card warns that no ration would be left for the
way back and asks; the player turns it down). Every press is a real pointer or key event. Each turn's journal
line and figures go to artifacts/ten-days/turns.jsonl, a few screenshots beside them, and the life's summary
to artifacts/ten-days/summary.json. Ends non-zero when the window fails; a hero who falls is a result, not a
failure.
"""
import json
import os
import re
import shutil
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import e2e_driver as d  # noqa: E402
import e2e_play as p  # noqa: E402
from e2e_driver import StepFailed  # noqa: E402

SEED = int(os.environ.get("E2E_SEED", "11"))
DAYS = int(os.environ.get("E2E_DAYS", "10"))
MAX_TURNS = int(os.environ.get("E2E_MAX_TURNS", "700"))
OUT = os.path.join(d.ROOT, "artifacts", "ten-days")
T = p.T


def g():
    return d.GAME


class Clock:
    """Counts the days from the clock label: the clock only runs forward, and no action takes a whole day."""

    def __init__(self):
        self.day, self.last = 1, (9, 0)

    def read(self):
        m = re.match(r"(\d+):(\d+)", g().text_of("ClockText") or "")
        if m:
            now = (int(m.group(1)), int(m.group(2)))
            if now < self.last:
                self.day += 1
            self.last = now
        return self.day, self.last


def status():
    return {k: p.figure(k + "Text")[0] for k in ("Health", "Energy", "Hungry", "Thirst")} | {"money": p.money()}


def shoot(name):
    path = os.path.join(OUT, name + ".png")
    g().screenshot(path)
    print(f"ten-days: screenshot {os.path.relpath(path, d.ROOT)}")


WATER = ("Consumable.Water", "Consumable.BoiledWater")
FOOD = ("Consumable.Stew", "Consumable.Rusks")
# what the careful player keeps when it sells: its food, water, a ration and bandages; the rest pays for the nights
KEEP = ("Consumable.MRE", "Consumable.Water", "Consumable.BoiledWater", "Consumable.Stew", "Consumable.Rusks",
        "Consumable.Bandage")


def buy_supplies(want, reserve):
    """Buys what the want list names from the trader's stock while the money lasts, keeping the reserve back."""
    p.open_tab("Trader")
    bought = []
    if p.trader_closed():
        p.open_tab("Journal")
        return bought
    for slot in range(10):
        if not want or p.money() < reserve + 30 or not g().has(f"TraderSlot{slot}"):
            continue
        g().click(f"TraderSlot{slot}", wait=0.4)
        title = p.dialog_title()
        for key in list(want):
            if T.get(key, "?") in title and g().has("BuyButton"):
                g().click("BuyButton", wait=0.4)
                want.remove(key)
                bought.append(key)
                break
        p.close_dialogs()
    p.open_tab("Journal")
    return bought


def sell_junk():
    """Sells every carried find but what the player keeps, while the trader has the money."""
    p.open_tab("Trader")
    sold = 0
    if not p.trader_closed():
        for slot in range(29, -1, -1):
            if not g().has(f"TradeSlot{slot}"):
                continue
            g().click(f"TradeSlot{slot}", wait=0.4)
            title = p.dialog_title()
            if g().has("SellButton") and not any(T.get(k, "?") in title for k in KEEP):
                paid = p.money()
                g().click("SellButton", wait=0.4)
                sold += p.money() > paid
            p.close_dialogs()
    p.open_tab("Journal")
    return sold


def fight(log):
    """Attacks while the hero is well; when hurt, runs (or catches its breath first when too tired to run)."""
    for _ in range(80):
        p.close_dialogs()
        if not p.in_battle() or p.defeated():
            return
        if not log.get("battle-shot"):
            shoot("03-battle")
            log["battle-shot"] = True
        health, limit = p.figure("HealthText")
        energy, _ = p.figure("EnergyText")
        if health > 0.45 * max(1, limit):
            g().click("AttackButton", wait=0.5)
        else:
            g().click("EscapeButton" if energy >= 30 else "DefenseButton", wait=0.5)
    raise StepFailed("the battle did not end")


def look_at_the_last_ration_journey(log):
    """With one ration left, the card of a wild place warns and asks; the careful player stays."""
    p.open_tab("Map")
    if not g().has("Location1"):
        p.open_tab("Journal")
        return False
    g().click("Location1", wait=0.6)
    p.close_dialogs()
    card = g().text_of("ChosenKind") or ""
    warning = T.get("DescWords.NoRationBack", "no ration left")
    if warning not in card:
        print(f"ten-days: the card of the wilds reads '{card}' with one ration: no warning")
        p.open_tab("Journal")
        return False
    shoot("04-last-ration-card")
    g().hold("TravelSlider", 1.8, wait=0.6)
    g().wait_for("the question before the last ration", lambda: g().has("ConfirmButton"), 5)
    shoot("05-last-ration-question")
    g().click("CancelButton", wait=0.5)
    log["asked"] = card
    p.open_tab("Journal")
    return True


def main():
    os.makedirs(OUT, exist_ok=True)
    data_dir = tempfile.mkdtemp(prefix="wastelog-ten-days-")
    turns_log = open(os.path.join(OUT, "turns.jsonl"), "w", encoding="utf-8")
    clock = Clock()
    log = {"outcomes": {}, "nights": 0, "bought": {}, "battles": 0, "fled": 0}
    try:
        d.GAME = d.Game(data_dir, SEED, p.GAME_OPTIONS)
        g().wait_for("the start screen", lambda: g().scene() == "StartScene" and g().has("NewGameButton"), 30)
        g().click("NewGameButton", wait=1.0)
        g().wait_for("hero creation", lambda: g().scene() == "HeroScene" and g().has("EnterButton"), 10)
        g().click("NameField", wait=0.3)
        g().key("ctrl+a", wait=0.1)
        g().key("BackSpace", wait=0.1)
        g().type_text("Vera")
        g().click("ProfessionSoldier", wait=0.5)
        g().click("EnterButton", wait=1.0)
        g().wait_for("the game screen", lambda: g().scene() == "MainScene" and g().has("ExploreSlider"), 15)
        shoot("01-day-1")
        turn, fell = 0, False
        rations = 0
        while turn < MAX_TURNS:
            day, (hour, _) = clock.read()
            if day > DAYS:
                break
            if day == 5 and not log.get("day5"):
                shoot("06-day-5")
                log["day5"] = True
            energy, hungry, thirst = (p.figure(k + "Text")[0] for k in ("Energy", "Hungry", "Thirst"))
            if min(hungry, thirst) < 40 and turn % 3 == 0:
                p.keep_alive(lambda: False)  # what is carried is eaten and drunk first
                energy, hungry, thirst = (p.figure(k + "Text")[0] for k in ("Energy", "Hungry", "Thirst"))
            evening = hour >= 19 or hour < 5
            # water and food when they run low, whatever the money; rations for the road and a bottle ahead in the day
            want = []
            if thirst < 40:
                want += list(WATER)
            if hungry < 40:
                want += list(FOOD)
            if want and turn % 3 == 0:
                if p.money() < 60:
                    sell_junk()
                bought = buy_supplies(want, reserve=0)
                p.keep_alive(lambda: False)
            elif rations == 0 and not log.get("asked"):
                # one ration, for the journey the player will look at and turn down
                bought = buy_supplies(["Consumable.MRE"], reserve=0)
            else:
                bought = []
            for key in bought:
                log["bought"][key] = log["bought"].get(key, 0) + 1
                rations += key == "Consumable.MRE"
            if rations == 1 and day >= 2 and not log.get("asked"):
                look_at_the_last_ration_journey(log)
            # the night is slept through, and a tired hero rests in the day too, when the money allows
            if (energy < 30 or (evening and energy < 60)) and p.money() < 300:
                sell_junk()
            if (energy < 30 or (evening and energy < 60)) and p.money() >= 300:
                p.open_tab("Settlement")
                before = g().text_of("ClockText")
                p.hold_service("MotelHold")
                p.close_dialogs()
                p.open_tab("Journal")
                if g().text_of("ClockText") != before:
                    log["nights"] += 1
                    clock.read()
                    continue
            # parched or starving with nothing to buy: the settlement's food and drink
            if min(p.figure("HungryText")[0], p.figure("ThirstText")[0]) < 15 and p.money() >= 300:
                p.open_tab("Settlement")
                p.hold_service("DrinkHold")
                p.close_dialogs()
                p.open_tab("Journal")
            # a hurt hero pays for treatment when it can
            if p.figure("HealthText")[0] < 40 and p.money() >= 500:
                p.open_tab("Settlement")
                p.hold_service("HealthHold")
                p.close_dialogs()
                p.open_tab("Journal")
                log["treated"] = log.get("treated", 0) + 1
            if turn % 10 == 0:
                p.make_room()
            turn += 1
            p.explore_once()
            kind = p.classify()
            line = p.journal_line()
            log["outcomes"][kind] = log["outcomes"].get(kind, 0) + 1
            if "[" + T.get("Consumable.MRE", "Dry ration") + "]" in line:
                rations += 1
            if kind == "enemy":
                log["battles"] += 1
                fight(log)
            elif kind == "lock":
                p.finish_lock()
            elif kind == "special":
                p.finish_special()
            day, (hour, minute) = clock.read()
            turns_log.write(json.dumps({"turn": turn, "day": day, "clock": f"{hour:02}:{minute:02}", "outcome": kind,
                                        "line": line, "after": p.journal_line(), **status()}, ensure_ascii=False) + "\n")
            turns_log.flush()
            if p.defeated():
                fell = True
                shoot("07-defeat")
                break
            p.close_dialogs()
            if turn % 20 == 0:
                print(f"ten-days: turn {turn}, day {day} {hour:02}:{minute:02}, {status()}")
        day, (hour, minute) = clock.read()
        if not fell:
            p.open_tab("Journal")
            shoot("07-day-%d" % day)
            p.open_tab("Inventory")
            shoot("08-inventory")
            p.open_tab("Journal")
        summary = {"seed": SEED, "turns": turn, "day": day, "clock": f"{hour:02}:{minute:02}", "fell": fell,
                   "final": status(), **log}
        g().quit()
        # the saved game says the same day as the window's clock did
        prefs = os.path.join(data_dir, "prefs.json")
        if os.path.exists(prefs):
            hero = json.loads(json.load(open(prefs, encoding="utf-8"))["values"]["Hero"]["s"])
            summary["saved"] = {k: hero.get(k) for k in ("time", "level", "rubles", "commonDetails", "rareDetails", "craftLevel")}
        json.dump(summary, open(os.path.join(OUT, "summary.json"), "w"), ensure_ascii=False, indent=1)
        print("ten-days: " + json.dumps(summary, ensure_ascii=False))
    except StepFailed as e:
        print(f"ten-days: FAILED: {e}")
        try:
            shoot("failure")
        except Exception:
            pass
        raise SystemExit(1)
    finally:
        if d.GAME is not None:
            d.GAME.kill()
        turns_log.close()
        shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    os.makedirs(d.OUT, exist_ok=True)
    main()
