"""Plays the trader, the workbench and the radio in the real window with real input events (xdotool).

A saved game is laid into a fresh data folder first: 22:10 on day one, parts for a craft and an upgrade,
murky water and batteries carried. The steps buy and sell, go out until the trader has closed for the night,
craft, upgrade the workbench, change the batteries and tune the radio to the static, each station and off,
writing the moment of each tuning to marks.txt so that a recording of the sound can be cut by them.
Screenshots of the three tabs go to the output folder. Usage: trade_check.py LANGUAGE OUT
"""
import json, math, os, struct, subprocess, sys, time
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import e2e_driver as d
from e2e_driver import StepFailed

LANG = sys.argv[1] if len(sys.argv) > 1 else "English"
OUT = sys.argv[2] if len(sys.argv) > 2 else "artifacts/trade"
os.makedirs(OUT, exist_ok=True)
d.OUT = OUT

def hero(**over):
    h = {"health":100,"maxHealth":100,"energy":100,"maxEnergy":100,"hungry":100,"thirst":100,"effects":[],"rads":0,"maxWeight":40,
         "rubles":500,"currentLocationNum":0,"locationList":[True]+[False]*11,"redCommitte":0,"consignment":0,"commune":0,
         "player_name":"Vasiliy","player_skin":"Герой0","player_proff":"Грузчик","player_proffKey":"","time":{"x":1,"y":22,"z":10},
         "level":1,"exp":0,"points":5,"commonDetails":400,"rareDetails":10,"craftLevel":1,"traderRubles":800,"radioEnergy":90,
         "strength":0,"medicine":0,"endurance":0,"carrying":0,"agility":0,"accuracy":0,"heavyWeapon":0,"lightWeapon":0,"intelligence":0}
    h.update(over)
    return h

murky = {"names":"","nameRus":"Мутная вода","nameEng":"Murky water","nameKey":"MurkyWater","types":"cons","quality":"common","weight":1,"price":8,"thirst":25,"radiation":3,"health":-2,"audioName":"Глотание"}
batteries = {"names":"","nameRus":"Батарейки","nameEng":"Batteries","nameKey":"StuffBatteries","types":"stuff","quality":"common","weight":1,"price":30,"descriptionKey":"DescItem.StuffBatteries"}

data_dir = os.path.join(OUT, "data")
os.makedirs(data_dir, exist_ok=True)
values = {"Hero": {"s": json.dumps(hero(), ensure_ascii=False)}, "Slot0": {"s": json.dumps(murky, ensure_ascii=False)},
          "Slot1": {"s": json.dumps(batteries, ensure_ascii=False)}, "localization": {"s": LANG}}
json.dump({"version": 1, "values": values}, open(os.path.join(data_dir, "prefs.json"), "w"), ensure_ascii=False)

g = d.Game(data_dir, 5, ["--scene", "MainScene"])
d.GAME = g
T = d.load_texts(LANG)
log = []
def ok(what): log.append("ok: " + what); print("ok:", what, flush=True)
def close():
    for _ in range(10):
        if g.has("CloseAllButton"): g.click("CloseAllButton", 0.4); continue
        if g.has("CloseButton"): g.click("CloseButton", 0.4); continue
        return
def rubles():
    return g.text_of("MyRubles"), g.text_of("TraderRubles")
def shot(name): return g.screenshot(os.path.join(OUT, name))
mark = lambda label: open(os.path.join(OUT, "marks.txt"), "a").write(f"{time.time():.3f} {label}\n")

try:
    time.sleep(2)
    close()
    # ----- trader: buy, sell, then closed at night -----
    g.click("TraderTabButton", 1.0)
    before = rubles()
    offer = next(n for n in range(10) if g.has(f"TraderSlot{n}"))
    g.click("TraderSlot0", 0.8)
    g.click("BuyButton", 0.8)
    after = rubles()
    if after == before: raise StepFailed(f"buying changed nothing: {before}")
    ok(f"bought: purses {before} -> {after}")
    close()
    shot(f"trader-{LANG}.png")
    g.click("TradeSlot2", 0.8)   # what was just bought
    g.click("SellButton", 0.8)
    sold = rubles()
    if sold == after: raise StepFailed(f"selling changed nothing: {after}")
    ok(f"sold: purses {after} -> {sold}")
    close()
    # an outing or two takes the clock past 23:00
    g.click("JournalTabButton", 0.6)
    for _ in range(3):
        g.hold_key("space", 1.6, 0.8)
        close()
        if g.any_text("23:") or g.any_text("00:"):
            break
    g.click("TraderTabButton", 1.0)
    if not g.has("TraderClosedCover"):
        raise StepFailed("the trader is not closed at " + str([t["text"] for t in g.texts() if t["name"] == "ClockText"]))
    ok("closed at night: " + str([t["text"] for t in g.texts() if t["name"] == "ClockText"]))
    shot(f"trader-closed-{LANG}.png")
    # ----- workbench: craft water from murky water, upgrade -----
    g.click("WorkbenchTabButton", 1.0)
    close()
    g.hold("CraftSlider0", 1.6, 1.0)   # boiled clean: water from the murky water in the first slot
    if not g.any_text(T["DescWords.CraftSuccess"]): raise StepFailed("no craft success notice")
    close()
    ok("held the craft control: " + str(g.text_of("CommonDetailsText")))
    g.click("UpgradeButton", 1.0)
    if not g.any_text(T["DescWords.WorkbenchUpgradeSuccessDesc"][:20]): raise StepFailed("no upgrade notice")
    level = g.text_of("WorkbenchLevel")
    close()
    if level != "2": raise StepFailed("the workbench level is " + str(level))
    ok("upgraded the workbench to level " + level)
    shot(f"workbench-{LANG}.png")
    # ----- radio: each station and the static -----
    g.click("RadioTabButton", 1.5)
    close()
    g.click("ChangeBatteriesButton", 0.8)
    ok("batteries: " + str(g.text_of("RadioCharge")))
    close()
    def dial():
        freq = g.text_of("RadioFrequency")
        # a station shows its own frequency, any other place of the dial its whole number and ".0" ("96.0")
        known = {"97.4": 97, "102.1": 102, "104.1": 104}.get(freq)
        if known: return known
        try: return int(float(freq))
        except (TypeError, ValueError): return 0
    for target, label in ((95, "static"), (97, "station0"), (102, "station1"), (104, "station2"), (99, "static2"), (0, "off")):
        for _ in range(40):
            value = dial()
            if value == target: break
            g.key("Right" if value < target else "Left", 0.15)
        mark(label)
        time.sleep(8.0)
        ok(f"radio at {target}: {g.text_of('RadioStation')} {g.text_of('RadioFrequency')}")
        if label == "station1": shot(f"radio-{LANG}.png")
    mark("end")
finally:
    open(os.path.join(OUT, "log.txt"), "w").write("\n".join(log))
    g.quit()
