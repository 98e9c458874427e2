"""The playthrough: one seeded game played through the real window, step by step, as a player would."""
import json
import os
import re
import subprocess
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
MAX_TURNS = int(os.environ.get("E2E_MAX_TURNS", "500"))
# Interstitials come on a real-time timer; they are played once on purpose, and kept out of the rest so
# that the seeded game goes the same way on a fast and a slow machine.
GAME_OPTIONS = ["--no-interstitials"]


def g():
    return d.GAME


# ----- reading the screen -----

def figure(name):
    """A status figure such as HealthText "83/100" as (value, limit)."""
    text = g().text_of(name) or ""
    m = re.match(r"\s*(-?\d+)\s*/\s*(\d+)", text)
    if not m:
        m2 = re.match(r"\s*(-?\d+)", text)
        return (int(m2.group(1)), 0) if m2 else (0, 0)
    return int(m.group(1)), int(m.group(2))


def money():
    text = g().text_of("RublesText") or "0"
    digits = re.sub(r"[^\d]", "", text)
    return int(digits or 0)


def in_battle():
    return g().has("AttackButton")


def in_lock():
    return g().has("LockButton")


def in_special():
    return g().has("SpecialOption0")


def defeated():
    return g().has("GiveUpButton")


def journal_rich():
    for t in g().texts():
        if t["name"] == "EventText0":
            return t.get("rich", t["text"])
    return ""


def journal_line():
    return g().text_of("EventText0") or ""


# ----- keyboard play: the focus alone, no pointer (start to the first battle's end) -----

def focused():
    """The control the ring shows on, from the dump; None while no ring shows."""
    st = g().state()
    return st.get("focus") if st.get("ring") else None


def holder():
    """The control that holds the focus, ring or not."""
    return g().state().get("focus")


def settle(seconds=0.25):
    # the dump is rewritten every few frames: a key's effect shows in it a moment later
    time.sleep(seconds)


def tab_to(name, limit=160):
    """Tab (and Shift+Tab never) until the ring is on the named control."""
    for _ in range(limit):
        if focused() == name:
            return
        g().key("Tab", wait=0.05)
        settle(0.12)
    raise StepFailed(f"Tab never brought the focus to '{name}' (it stands on '{focused()}')")


def press_focused(name, wait=0.6):
    """Brings the focus to the control and presses it with Enter."""
    tab_to(name)
    g().key("Return", wait=wait)


def dialog_up():
    return any(g().has(n) for n in ("CloseButton", "CancelButton", "CloseAllButton", "RateCloseButton"))


def close_dialogs_by_keyboard(opener, limit=20):
    """
    Closes every open dialog from the keyboard: a notice by Enter on the control its focus starts on (which
    must be its close control), anything else by Escape; then the focus must be back on the opener.
    """
    closed = 0
    for _ in range(limit):
        if defeated():
            return closed
        if not dialog_up():
            break
        now = focused()
        if now is None:
            raise StepFailed("a dialog is open but no control of it shows the focus ring")
        if now == "CloseButton":
            g().key("Return", wait=0.45)
        elif now == "RateCloseButton" or g().has("RateCloseButton"):
            press_focused("RateCloseButton", wait=0.45)
        else:
            g().key("Escape", wait=0.45)
        closed += 1
        settle()
    else:
        raise StepFailed("dialogs keep opening")
    if closed and opener and g().has(opener):
        for _ in range(10):
            if holder() == opener:
                break
            settle(0.1)
        if holder() != opener:
            raise StepFailed(f"after {closed} dialog(s) the focus is on '{holder()}', not back on '{opener}' that opened them")
        keyboard_checks["returns"] += 1
    return closed


keyboard_checks = {"returns": 0}


def explore_by_keyboard():
    """One turn: the focus on the explore control and Enter held until it fills; the dialogs closed by keys."""
    close_dialogs_by_keyboard(holder())
    tab_to("ExploreSlider")
    before = journal_line()
    g().hold_key("Return", 1.3, wait=0.5)
    # with a full backpack the control asks first; the safe choice has the focus, the script wants the turn
    if g().has("ConfirmButton") and g().any_text(T.get("DescWords.FullBackpackQuestion", "\0")):
        press_focused("ConfirmButton", wait=0.5)
    g().wait_for("the turn's journal line or screen",
                 lambda: journal_line() != before or in_battle() or in_lock() or in_special() or defeated() or dialog_up(), seconds=8)
    close_dialogs_by_keyboard("ExploreSlider")


def inventory_by_keyboard():
    """The inventory by its letter, the first filled slot by the arrows, its dialog by Enter, closed by Escape."""
    g().key("i", wait=0.6)
    tab_to("Slot0")
    for slot in range(10):
        if slot:
            g().key("Right" if slot % 6 else "Down", wait=0.05)
            if slot % 6 == 0:
                for _ in range(5):
                    g().key("Left", wait=0.05)
            settle()
            if focused() != f"Slot{slot}":
                raise StepFailed(f"the arrows brought the focus to '{focused()}', not to Slot{slot}")
        g().key("Return", wait=0.6)
        if dialog_up():
            start = focused()
            if start in ("DemountButton", "DeleteButton", None):
                raise StepFailed(f"an item's dialog opened with the focus on '{start}'")
            g().key("Escape", wait=0.5)
            settle()
            if holder() != f"Slot{slot}":
                raise StepFailed(f"the item's dialog closed onto '{holder()}', not onto Slot{slot} that opened it")
            keyboard_checks["returns"] += 1
            break
    g().key("j", wait=0.6)


def fight_by_keyboard():
    for _ in range(80):
        close_dialogs_by_keyboard(holder())
        if not in_battle() or defeated():
            return
        press_focused("AttackButton", wait=0.6)
    raise StepFailed("the battle did not end")


def lock_by_keyboard():
    for _ in range(40):
        close_dialogs_by_keyboard(holder())
        if not in_lock():
            return
        press_focused("LockButton", wait=0.45)
    raise StepFailed("the lock screen did not end")


def special_by_keyboard():
    for attempt in range(8):
        close_dialogs_by_keyboard(holder())
        if not in_special():
            break
        options = sorted(c["name"] for c in g().controls() if c["name"].startswith("SpecialOption") and c["reachable"])
        if not options:
            break
        press_focused(options[attempt % len(options)], wait=0.8)
    close_dialogs_by_keyboard(holder())
    if in_battle():
        fight_by_keyboard()


# ----- acting -----

def close_dialogs(limit=20):
    """Closes every open notice with its close control, the way a player does."""
    for _ in range(limit):
        if defeated():
            return
        for name in ("CloseAllButton", "CloseButton", "AdCloseButton", "RateCloseButton", "CancelButton"):
            if g().has(name):
                g().click(name, wait=0.35)
                break
        else:
            return
    raise StepFailed("notices keep opening")


def open_tab(name):
    close_dialogs()
    g().click(f"{name}TabButton", wait=0.5)


def explore_once():
    """One exploration turn: Space held until the explore control fills."""
    close_dialogs()
    if not g().has("ExploreSlider"):
        open_tab("Journal")
    before = journal_line()
    g().hold_key("space", 1.3, wait=0.5)
    # with a full backpack the control asks before a turn that brings nothing; the script explores all the same
    if g().any_text(T.get("DescWords.FullBackpackQuestion", "\0")) and g().has("ConfirmButton"):
        g().click("ConfirmButton", wait=0.5)
    g().wait_for("the turn's journal line or screen",
                 lambda: journal_line() != before or in_battle() or in_lock() or in_special() or defeated(), seconds=8)


def classify():
    if defeated():
        return "defeat"
    if in_battle():
        return "enemy"
    if in_lock():
        return "lock"
    if in_special():
        return "special"
    if g().any_text(T.get("DescWords.NewLocation", "New location")):
        return "discovery"
    # a find names its item in the colour of its quality
    if "<color=#" in journal_rich():
        return "loot"
    return "ordinary"


def finish_lock():
    for _ in range(40):
        close_dialogs()
        if not in_lock():
            return
        g().key("space", wait=0.45)
    raise StepFailed("the lock screen did not end")


def finish_special():
    """Takes the first option the hero can take: an option that needs money or an item may do nothing."""
    for attempt in range(8):
        close_dialogs()
        if not in_special():
            break
        options = [c["name"] for c in g().controls() if c["name"].startswith("SpecialOption") and c["reachable"]]
        if not options:
            break
        g().click(options[attempt % len(options)], wait=0.8)
    close_dialogs()
    if in_battle():
        fight(flee=False)


def fight(flee):
    for _ in range(80):
        close_dialogs()
        if not in_battle() or defeated():
            return
        if flee:
            # running away costs energy; a defence wins some back first
            energy, _ = figure("EnergyText")
            g().click("EscapeButton" if energy >= 35 else "DefenseButton", wait=0.6)
        else:
            g().click("AttackButton", wait=0.6)
    raise StepFailed("the battle did not end")


def hold_service(name, seconds=1.6):
    g().hold(name, seconds, wait=0.6)


def trader_closed():
    return g().text_of("TraderClosedTitle") is not None


def dialog_title():
    titles = [t["text"] for t in g().texts() if t["name"] == "Title"]
    return titles[-1] if titles else ""


def slot_kinds():
    """Opens each filled inventory slot in turn; yields the slot's name and the actions its dialog offers."""
    empty = 0
    for slot in range(30):
        name = f"Slot{slot}"
        if not g().has(name):
            continue
        g().click(name, wait=0.4)
        buttons = {n for n in ("UseButton", "RepairButton", "DemountButton", "DeleteButton") if g().has(n)}
        if buttons:
            empty = 0
            yield name, buttons
        else:
            empty += 1
            if empty >= 2:  # the backpack fills from the front
                return
        close_dialogs()


def eat_and_drink(wanted):
    """Uses carried consumables (a consumable's dialog offers use alone) until the figures are back up."""
    open_tab("Inventory")
    used = 0
    for name, buttons in slot_kinds():
        if "UseButton" in buttons and "RepairButton" not in buttons and not any(
                T.get(k, "?") in dialog_title() for k in ("Consumable.MRE", "Consumable.MurkyWater")):
            g().click("UseButton", wait=0.4)
            close_dialogs()
            used += 1
            if not wanted():
                break
    open_tab("Journal")
    return used


def sell_finds(keep=2):
    """Sells what the trader will take, to pay for the settlement's services."""
    open_tab("Trader")
    if trader_closed():
        open_tab("Journal")
        return
    for slot in range(keep, 30):
        name = f"TradeSlot{slot}"
        if not g().has(name):
            continue
        g().click(name, wait=0.4)
        if g().has("SellButton"):
            g().click("SellButton", wait=0.4)
        close_dialogs()
    open_tab("Journal")


def enabled(name):
    c = g().control(name, required=False)
    return c is not None and c.get("interactable", True)


def make_room(spare=4):
    """Keeps the backpack from filling: a full one finds nothing. Takes apart, uses or throws away finds."""
    open_tab("Inventory")
    m = re.search(r"(\d+)\s*/\s*(\d+)", g().text_of("InventorySlots") or "")
    if not m or int(m.group(1)) < int(m.group(2)) - 1:
        open_tab("Journal")
        return
    used, usable = int(m.group(1)), int(m.group(2))
    for name, buttons in slot_kinds():
        if used <= usable - spare:
            break
        if T.get("Consumable.MRE", "Dry ration") in dialog_title() or T.get("Consumable.MurkyWater", "Murky water") in dialog_title():
            continue  # kept for the road and for the workbench
        for action in ("DemountButton", "UseButton", "DeleteButton"):
            if action in buttons and enabled(action) and not (action == "UseButton" and "RepairButton" in buttons):
                g().click(action, wait=0.4)
                if g().has("ConfirmButton"):
                    g().click("ConfirmButton", wait=0.4)
                used -= 1
                break
        close_dialogs()
    open_tab("Journal")


def keep_alive(at_home):
    """A sensible player: eats what is carried, sells finds, and rests, eats and heals in the settlement."""
    def low():
        energy, _ = figure("EnergyText")
        hungry, _ = figure("HungryText")
        thirst, _ = figure("ThirstText")
        health, _ = figure("HealthText")
        return energy, hungry, thirst, health

    energy, hungry, thirst, health = low()
    if hungry < 45 or thirst < 45 or health < 50:
        eat_and_drink(lambda: min(low()[1], low()[2]) < 60 or low()[3] < 50)
        energy, hungry, thirst, health = low()
    if not at_home():
        return
    needs = health < 50 or hungry < 35 or thirst < 35 or energy < 30
    if needs and money() < 800:
        sell_finds()
    rich = money() >= 5000  # a rich hero pays for care early
    wants = []
    if (health < 50 or (rich and health < 120)) and money() >= 500:
        wants.append("HealthHold")
    if (hungry < 35 or thirst < 35 or (rich and min(hungry, thirst) < 55)) and money() >= 300:
        wants.append("DrinkHold")
    if (energy < 30 or (rich and energy < 80)) and money() >= 300:
        wants.append("MotelHold")
    if not wants:
        return
    open_tab("Settlement")
    for service in wants:
        if g().has(service):
            hold_service(service)
            close_dialogs()
    open_tab("Journal")


RATION = {"nameRus": "Сухпаек", "types": "cons", "quality": "common", "weight": 1, "price": 40,
          "hungry": 35, "energy": 5, "thirst": -5}
# what the workbench turns into a bottle of water
MURKY_WATER = {"nameRus": "Мутная вода", "types": "cons", "quality": "common", "weight": 1, "price": 8,
               "thirst": 25, "radiation": 3, "health": -2}


def prepare(game, path, rubles, rations=0, **figures):
    """A copy of an exported game with other money and figures, and dry rations in free slots."""
    keys = json.loads(json.dumps(game["keys"]))
    hero = keys["Hero"]
    hero["rubles"] = rubles
    for name, value in figures.items():
        hero[name] = value
    free = [i for i in range(6) if f"Slot{i}" not in keys]
    for i in free[:rations]:
        keys[f"Slot{i}"] = dict(RATION)
    if rations and len(free) > rations:
        keys[f"Slot{free[rations]}"] = dict(MURKY_WATER)
    with open(path, "w", encoding="utf-8") as f:
        json.dump({"format": game["format"], "version": game["version"], "keys": keys}, f, ensure_ascii=False)


def main():
    data_dir = tempfile.mkdtemp(prefix="wastelog-e2e-")
    run = d.Run()
    seen = set()
    done = {}
    try:
        # --- start and hero creation ---
        def start():
            d.GAME = d.Game(data_dir, SEED, GAME_OPTIONS)
            g().wait_for("the start screen", lambda: g().scene() == "StartScene" and g().has("NewGameButton"), 30)
            if g().has("ContinueButton"):
                raise StepFailed("a first start offers to continue a game that does not exist")
        run.step("start", start)

        # from here to the first battle's end the game is played by the keyboard alone: the pointer stays still
        def new_game():
            press_focused("NewGameButton", wait=1.0)
            g().wait_for("hero creation", lambda: g().scene() == "HeroScene" and g().has("EnterButton"), 10)
        run.step("new-game", new_game)

        def create_hero():
            tab_to("NameField")
            for _ in range(24):
                g().key("BackSpace", wait=0.03)
            g().type_text("Rostov")
            press_focused("SkinButton2", wait=0.3)
            press_focused("ProfessionSoldier", wait=0.5)
        run.step("create-hero", create_hero)

        def enter_game():
            press_focused("EnterButton", wait=1.0)
            g().wait_for("the game screen", lambda: g().scene() == "MainScene" and g().has("ExploreSlider"), 15)
            if "Rostov" not in (g().text_of("PlayerName") or ""):
                raise StepFailed(f"the status panel names '{g().text_of('PlayerName')}', not the typed name")
        run.step("enter-game", enter_game)

        def keyboard_until_first_battle():
            for turn in range(1, 121):
                explore_by_keyboard()
                kind = classify()
                if kind == "defeat":
                    raise StepFailed(f"the hero fell on turn {turn}")
                if kind not in seen:
                    seen.add(kind)
                    print(f"e2e: keyboard turn {turn}: outcome {kind}")
                if kind == "lock":
                    lock_by_keyboard()
                elif kind == "special":
                    special_by_keyboard()
                elif kind == "enemy":
                    fight_by_keyboard()
                    if defeated():
                        raise StepFailed("the hero fell in the first battle")
                    close_dialogs_by_keyboard(holder())
                    done["won"] = True
                    inventory_by_keyboard()
                    if keyboard_checks["returns"] == 0:
                        raise StepFailed("no dialog came before the battle's end, so the focus's return was never checked")
                    print(f"e2e: the first battle ended on turn {turn}; the focus came back to its opener "
                          f"after {keyboard_checks['returns']} rounds of dialogs")
                    return
            raise StepFailed("no battle came in 120 turns")
        run.step("keyboard-to-first-battle", keyboard_until_first_battle)

        def in_settlement():
            # the hero starts in the settlement and comes back to it before resting
            return done.get("at_home", True)

        trace = []

        # --- the trader: sell finds, buy dry rations for the road ---
        ration = T.get("Consumable.MRE", "Dry ration")
        rations = {"bought": 0}

        def trade():
            open_tab("Trader")
            if trader_closed():
                raise StepFailed("the trader is closed at " + (g().text_of("ClockText") or "?"))
            before = money()
            sales = 0
            for slot in range(29, -1, -1):
                if g().has(f"TradeSlot{slot}"):
                    g().click(f"TradeSlot{slot}", wait=0.4)
                    keep = (ration, T.get("Consumable.MurkyWater", "Murky water"))
                    if g().has("SellButton") and not any(k in dialog_title() for k in keep):
                        paid = money()
                        g().click("SellButton", wait=0.4)
                        sales += money() > paid
                    close_dialogs()
                    if sales and money() >= 800:
                        break
            sold = money()
            if not sales:
                raise StepFailed("the trader bought nothing the hero carried")
            for slot in range(10):
                if rations["bought"] >= 2 or not g().has(f"TraderSlot{slot}"):
                    continue
                g().click(f"TraderSlot{slot}", wait=0.4)
                if ration in dialog_title() and g().has("BuyButton"):
                    g().click("BuyButton", wait=0.4)
                    rations["bought"] += 1
                close_dialogs()
            if rations["bought"] == 0 and g().has("TraderSlot0"):
                g().click("TraderSlot0", wait=0.4)
                if g().has("BuyButton"):
                    g().click("BuyButton", wait=0.4)
                close_dialogs()
            bought = money()
            print(f"e2e: money {before} -> {sold} after selling -> {bought} after buying ({rations['bought']} rations)")
            if before == sold == bought:
                raise StepFailed("neither selling nor buying changed the hero's money")

        # --- the settlement: a night in the motel ---
        def rest():
            open_tab("Settlement")
            before = g().text_of("ClockText")
            hold_service("MotelHold")
            close_dialogs()
            if g().text_of("ClockText") == before:
                raise StepFailed("a night in the motel did not move the clock")

        # --- the map: travel to a discovered place and back home, for a dry ration each way ---
        def try_travel(to):
            open_tab("Map")
            if not g().has(f"Location{to}"):
                open_tab("Journal")
                return False
            g().click(f"Location{to}", wait=0.5)
            close_dialogs()
            moved = False
            if g().has("TravelSlider"):
                g().hold("TravelSlider", 1.8, wait=0.5)
                # a journey takes no time: the arrival notice tells it happened
                arrived = T.get("DescWords.IReachedLocation", "reached")
                try:
                    g().wait_for("the arrival", lambda: g().any_text(arrived), 3)
                    moved = True
                except StepFailed:
                    moved = False
            close_dialogs()
            open_tab("Journal")
            return moved

        def noop():
            pass

        def town_errands(turns, seen):
            """What a player does between turns once there is money and a place to go."""
            if not done.get("trade") and turns > 8 and money() >= 650:
                open_tab("Trader")
                closed = trader_closed()
                open_tab("Journal")
                if not closed:
                    run.step("trade", trade)
                    done["trade"] = True
            if done.get("trade") and not done.get("rest") and done.get("at_home", True) and money() >= 300:
                run.step("rest", rest)
                done["rest"] = True
            if done.get("rest") and not done.get("travel") and "discovery" in seen and turns % 3 == 0:
                if try_travel(1):
                    done["at_home"] = False
                    done["travel"] = True
                    run.step("travel", noop, expect_change=False)
                    if try_travel(0):
                        done["at_home"] = True
                        run.step("travel-home", noop, expect_change=False)

        # --- exploring: each outcome met as a player meets it; one battle fought out, later ones fled ---
        trace = []
        errands = ("fled", "trade", "rest", "travel")

        def play_turn(turns, care=True):
            if care:
                town_errands(turns, seen)
                keep_alive(in_settlement)
                if turns % 4 == 0:
                    make_room()
            explore_once()
            kind = classify()
            trace.append(kind[0])
            if turns and turns % 20 == 0:
                print(f"e2e: turn {turns}: {''.join(trace[-20:])} health {figure('HealthText')[0]}, money {money()}")
            if kind == "defeat":
                return kind
            if kind not in seen:
                seen.add(kind)
                run.step(f"outcome-{kind}", noop, expect_change=False)
            if kind == "enemy":
                flee = "won" in done
                fight(flee=flee)
                outcome = "fled" if flee else "won"
                if outcome not in done and not defeated():
                    done[outcome] = True
                    run.step("fled-battle" if flee else "won-battle", noop, expect_change=False)
            elif kind == "lock":
                finish_lock()
            elif kind == "special":
                finish_special()
            if defeated():
                return "defeat"
            close_dialogs()
            return kind

        def explore_until(finished, limit, label):
            turns = 0
            while not finished() and turns < limit:
                turns += 1
                try:
                    if play_turn(turns) == "defeat":
                        run.fail(f"{label}-turn-{turns}", "the hero fell")
                except StepFailed as e:
                    run.fail(f"{label}-turn-{turns}", str(e))
            return turns

        # a few first turns of the new hero
        explore_until(lambda: False, 5, "first-turns")
        run.step("first-turns", noop, expect_change=False)

        # --- quit and continue ---
        snapshot = {}

        def quit_game():
            open_tab("Journal")
            snapshot["clock"] = g().text_of("ClockText")
            snapshot["money"] = money()
            g().quit()
        run.step("quit", quit_game, shoot=False)

        def continue_game():
            d.GAME = d.Game(data_dir, SEED, GAME_OPTIONS)
            g().wait_for("the continue control", lambda: g().has("ContinueButton"), 30)
            g().click("ContinueButton", wait=1.0)
            g().wait_for("the game screen", lambda: g().scene() == "MainScene" and g().has("ExploreSlider"), 15)
            if g().text_of("ClockText") != snapshot["clock"] or money() != snapshot["money"]:
                raise StepFailed(f"the continued game is not the one left: clock {g().text_of('ClockText')} "
                                 f"(was {snapshot['clock']}), money {money()} (was {snapshot['money']})")
        run.step("continue", continue_game, expect_change=False)
        run.step("quit-again", lambda: g().quit(), shoot=False)

        # --- the saved game carried out, and two prepared games made from it: a veteran and a dying hero ---
        exported = os.path.join(data_dir, "exported.json")
        veteran = os.path.join(data_dir, "veteran.json")
        dying = os.path.join(data_dir, "dying.json")

        def export():
            result = subprocess.run([os.environ["WASTELOG_EXE"], "--data-dir", data_dir, "--export", exported],
                                    capture_output=True, text=True, timeout=60)
            if result.returncode != 0 or not os.path.exists(exported):
                raise StepFailed(f"--export failed ({result.returncode}): {result.stderr.strip()}")
            game = json.load(open(exported, encoding="utf-8"))
            # a seasoned survivor: rich, hardy and quick, so the long search for every outcome is not cut short
            prepare(game, veteran, rubles=60000, rations=4, maxHealth=250, health=250, strength=30,
                    agility=30, accuracy=30, endurance=30, maxEnergy=250, energy=250,
                    commonDetails=3000, rareDetails=300)
            prepare(game, dying, rubles=0, health=4, energy=0, hungry=0, thirst=0, effects=["кровотечение"])
        run.step("export", export, shoot=False)

        def import_game(path):
            d.GAME = d.Game(data_dir, SEED, GAME_OPTIONS + ["--import", path])
            g().wait_for("the question before replacing the game", lambda: g().has("ConfirmButton"), 30)
            g().click("ConfirmButton", wait=1.0)
            close_dialogs()
            g().wait_for("the continue control", lambda: g().has("ContinueButton"), 10)
            g().click("ContinueButton", wait=1.0)
            g().wait_for("the game screen", lambda: g().scene() == "MainScene" and g().has("ExploreSlider"), 15)

        # --- the veteran explores until every outcome has come and does the day's errands ---
        run.step("import-veteran", lambda: import_game(veteran), expect_change=False)
        done["at_home"] = True
        turns = explore_until(lambda: not (set(OUTCOMES) - seen) and all(e in done for e in errands), MAX_TURNS, "explore")
        missing = sorted(set(OUTCOMES) - seen) + [e for e in errands if e not in done]
        if missing:
            run.fail("explore", f"after {turns} turns these never came or were never done: {', '.join(missing)}")
        print(f"e2e: every outcome and errand within {turns} turns")

        # --- the inventory: use, equip, repair and take apart what was found ---
        def inventory():
            open_tab("Inventory")
            g().wait_for("the inventory", lambda: g().has("Slot0"), 5)
            acted = set()
            for slot in range(30):
                name = f"Slot{slot}"
                if not g().has(name):
                    continue
                g().click(name, wait=0.5)
                buttons = {n for n in ("UseButton", "RepairButton", "DemountButton") if g().has(n)}
                if not buttons:
                    close_dialogs()
                    continue
                if "RepairButton" in buttons and "repair" not in acted:
                    g().click("RepairButton", wait=0.5)
                    acted.add("repair")
                elif "DemountButton" in buttons and "demount" not in acted and "UseButton" not in buttons:
                    g().click("DemountButton", wait=0.5)
                    if g().has("ConfirmButton"):
                        g().click("ConfirmButton", wait=0.5)
                    acted.add("demount")
                elif "UseButton" in buttons and ("RepairButton" in buttons) and "equip" not in acted:
                    g().click("UseButton", wait=0.5)
                    acted.add("equip")
                elif "UseButton" in buttons and "use" not in acted and "RepairButton" not in buttons:
                    g().click("UseButton", wait=0.5)
                    acted.add("use")
                close_dialogs()
                if {"repair", "demount", "equip", "use"} <= acted:
                    break
            done["inventory"] = acted
            if not acted:
                raise StepFailed("no item in the inventory could be used, equipped, repaired or taken apart")
            print(f"e2e: inventory actions: {', '.join(sorted(acted))}")
        run.step("inventory", inventory)

        # --- the workbench: upgrade it and craft ---
        def workbench():
            open_tab("Workbench")
            level = g().text_of("WorkbenchLevel")
            g().click("UpgradeButton", wait=0.6)
            close_dialogs()
            if g().text_of("WorkbenchLevel") == level:
                raise StepFailed(f"the workbench stayed at level {level} after the upgrade")
            parts = figure("CommonDetailsText")[0]
            crafts = [c["name"] for c in g().controls() if c["name"].startswith("CraftSlider") and c["reachable"]]
            for name in crafts:
                g().hold(name, 1.6, wait=0.6)
                close_dialogs()
                if figure("CommonDetailsText")[0] < parts:
                    break
            crafted = figure("CommonDetailsText")[0] < parts
            # what can be crafted depends on the finds; the workbench's refusals are notices like any other
            print(f"e2e: workbench level {level} -> {g().text_of('WorkbenchLevel')}, "
                  f"{'crafted' if crafted else 'nothing to craft from the finds'}")
        run.step("workbench", workbench)

        # --- the radio: each station and the static ---
        def tune_to(frequency):
            for _ in range(30):
                m = re.search(r"(\d+)", g().text_of("RadioFrequency") or "")
                if m and int(m.group(1)) >= frequency:
                    return
                g().click("TuneUpButton", wait=0.25)
            raise StepFailed(f"the dial did not reach {frequency}")

        def radio():
            open_tab("Radio")
            close_dialogs()
        run.step("radio", radio)
        # the three stations and the static between them
        for frequency in (97, 100, 102, 104):
            run.step(f"radio-{frequency}", lambda f=frequency: tune_to(f))

        # --- a setting ---
        def settings():
            close_dialogs()
            g().click("SettingsButton", wait=0.6)
            g().wait_for("the settings", lambda: g().has("SettingsClose"), 5)
            for name in ("TextSizeLarge", "TextSize1", "FullscreenToggle"):
                if g().has(name) and name != "FullscreenToggle":
                    g().click(name, wait=0.4)
                    break
            g().key("Escape", wait=0.6)
            if g().has("SettingsClose"):
                raise StepFailed("Escape did not close the settings")
        run.step("settings", settings)

        run.step("quit-veteran", lambda: g().quit(), shoot=False)

        # --- defeat: the dying hero falls, watches the rewarded card and wakes up without gear ---
        def lose():
            for _ in range(12):
                kind = play_turn(0, care=False)
                if kind == "defeat" or defeated():
                    return
            raise StepFailed("the dying hero did not fall")

        def restart():
            # a card that failed to load is only asked for again: the player presses once more
            for _ in range(6):
                if g().has("RestartButton"):
                    g().click("RestartButton", wait=1.0)
                try:
                    g().wait_for("the rewarded card's close control", lambda: g().has("AdCloseButton"), 15)
                    break
                except StepFailed:
                    continue
            g().click("AdCloseButton", wait=1.5)
            g().wait_for("the restarted game", lambda: not defeated() and g().has("ExploreSlider"), 15)
            health, _ = figure("HealthText")
            if health != 100 or money() != 1:
                raise StepFailed(f"the restarted hero has {health} health and {money()} roubles, not 100 and 1")

        run.step("import-dying", lambda: import_game(dying))
        run.step("defeat", lose)
        run.step("restart-after-card", restart)
        run.step("quit-restarted", lambda: g().quit(), shoot=False)

        # --- giving the hero up: the start screen again ---
        def give_up():
            g().click("GiveUpButton", wait=1.5)
            close_dialogs()
            g().wait_for("the start screen", lambda: g().scene() == "StartScene", 15)

        run.step("import-dying-again", lambda: import_game(dying))
        run.step("defeat-again", lose)
        run.step("give-up", give_up)
        run.step("last-quit", lambda: g().quit(), shoot=False)

        print(f"e2e: {len(run.passed)} steps passed")
    finally:
        if d.GAME is not None:
            d.GAME.kill()
        shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    os.makedirs(d.OUT, exist_ok=True)
    main()
