"""The world in the real window: a night at the motel from 20:00 and a journey to a discovered place.

Run under a virtual display with the built program named by WASTELOG_EXE, as .ci/e2e does:
    xvfb-run -a -s "-screen 0 1280x1024x24" python3 .ci/e2e_world.py
The game starts from a saved game written here: at 20:00 in the start settlement with 800 roubles,
two dry rations and six places discovered. Every press is a real pointer event; after the program has
saved and ended, the saved game is read back to check what the window showed.
"""
import json
import os
import shutil
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import e2e_driver as d  # noqa: E402
from e2e_driver import StepFailed  # noqa: E402

RATION = {"names": "Dry ration", "nameRus": "Сухпаек", "nameEng": "Dry ration", "nameKey": "MRE", "types": "cons",
          "quality": "common", "weight": 1, "price": 40, "sellPrice": 0, "buyPrice": 0, "hungry": 35, "energy": 5, "thirst": -5}
DESTINATION = 5


def hero_record():
    found = [i < 6 for i in range(12)]
    return {"health": 100, "maxHealth": 100, "energy": 35, "maxEnergy": 100, "hungry": 80, "thirst": 70, "effects": [],
            "rads": 0, "maxWeight": 40, "rubles": 800, "currentLocationNum": 0, "locationList": found,
            "redCommitte": 0, "consignment": 0, "commune": 0, "player_name": "Rostov", "player_skin": "Герой0",
            "player_proff": "Грузчик", "player_proffKey": "", "time": {"x": 2, "y": 20, "z": 0}, "level": 1, "exp": 0,
            "points": 5, "commonDetails": 0, "rareDetails": 0, "craftLevel": 1, "traderRubles": 800, "radioEnergy": 90,
            "strength": 0, "medicine": 0, "endurance": 0, "carrying": 0, "agility": 0, "accuracy": 0, "heavyWeapon": 0,
            "lightWeapon": 0, "intelligence": 0}


def write_save(data_dir, language):
    values = {"Hero": {"s": json.dumps(hero_record(), ensure_ascii=False)},
              "Slot0": {"s": json.dumps(RATION, ensure_ascii=False)},
              "Slot1": {"s": json.dumps(RATION, ensure_ascii=False)},
              "localization": {"s": language}}
    with open(os.path.join(data_dir, "prefs.json"), "w", encoding="utf-8") as f:
        json.dump({"version": 1, "values": values}, f, ensure_ascii=False, indent=2)


def read_save(data_dir):
    with open(os.path.join(data_dir, "prefs.json"), encoding="utf-8") as f:
        return json.load(f)["values"]


def g():
    return d.GAME


def close_card():
    if g().has("AdBackdrop") or g().has("AdCloseButton"):
        g().wait_for("the advertisement's close control", lambda: g().has("AdCloseButton"), 20)
        g().click("AdCloseButton", wait=0.6)


def close_dialogs(limit=12):
    """Closes the notices and an interstitial advertisement (its close control comes after a while).
    A card waits for a break of play, a moment after the last notice is closed, so it is looked for again then."""
    close_card()
    for _ in range(limit):
        for name in ("CloseAllButton", "CloseButton"):
            if g().has(name):
                g().click(name, wait=0.4)
                break
        else:
            time.sleep(2.2)
            close_card()
            return
    raise StepFailed("notices keep opening")


def main():
    d.GAME = None
    data_dir = tempfile.mkdtemp(prefix="wastelog-world-")
    write_save(data_dir, "English")
    texts = d.load_texts("English")
    run = d.Run()
    try:
        def start():
            d.GAME = d.Game(data_dir, 11, extra=("--scene", "MainScene"))
            g().wait_for("the game screen", lambda: g().scene() == "MainScene" and g().has("SettlementTabButton"), 30)
            close_dialogs()
        run.step("start-at-20-00", start)

        def open_settlement():
            g().click("SettlementTabButton", wait=0.8)
            g().wait_for("the motel", lambda: g().has("MotelHold"), 5)
        run.step("settlement-tab", open_settlement)

        def motel():
            g().hold("MotelHold", 1.6, wait=0.8)
            g().wait_for("the rest's notice", lambda: g().any_text(texts["DescWords.Cheerfulness"]), 5)
            if g().text_of("ClockText") not in (None, "04:00"):
                raise StepFailed(f"the clock shows {g().text_of('ClockText')} after the night, not 04:00")
        run.step("rest-at-the-motel", motel)

        def open_map():
            close_dialogs()
            g().click("MapTabButton", wait=0.8)
            g().wait_for("the discovered places", lambda: g().has(f"Location{DESTINATION}"), 5)
        run.step("map-tab", open_map)

        def travel():
            g().click(f"Location{DESTINATION}", wait=0.5)
            g().hold("TravelSlider", 1.6, wait=0.8)
            g().wait_for("the arrival", lambda: g().any_text(texts["DescWords.IReachedLocation"]), 5)
        run.step("travel", travel)

        def arrived():
            close_dialogs()
            g().wait_for("the map's current place", lambda: g().has("TravelSlider") is False, 5)
        run.step("arrived", arrived)

        run.step("quit", lambda: g().quit(), shoot=False)

        saved = read_save(data_dir)
        hero = json.loads(saved["Hero"]["s"])
        rations = [k for k in ("Slot0", "Slot1") if k in saved]
        if hero["currentLocationNum"] != DESTINATION:
            run.fail("saved-place", f"the saved hero is at {hero['currentLocationNum']}, not {DESTINATION}")
        if len(rations) != 1:
            run.fail("saved-rations", f"{len(rations)} rations were saved after one journey, not 1")
        if (hero["time"]["x"], hero["time"]["y"], hero["rubles"]) != (3, 4, 500):
            run.fail("saved-night", f"after the night: day {hero['time']['x']} {hero['time']['y']}:00 and {hero['rubles']} roubles")
        print(f"e2e world: {len(run.passed)} steps passed; at place {hero['currentLocationNum']} with {len(rations)} ration left")
    finally:
        if d.GAME is not None:
            d.GAME.kill()
        shutil.rmtree(data_dir, ignore_errors=True)


if __name__ == "__main__":
    os.makedirs(d.OUT, exist_ok=True)
    main()
