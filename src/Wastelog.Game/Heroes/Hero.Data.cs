/*
 * Keeps the hero's state and the rules by which play changes it. Scene references are set when the
 * hero component binds the record, and most are used through null checks, so the rules still run
 * where a panel or the map is absent. Losses flow towards health: energy, hunger, thirst and
 * radiation call HealthControl when they run out or take effect, and that method alone opens the
 * defeat panel. Radiation may also pass through hunger and thirst on the way. GetTime moves the
 * clock minute by minute and renews the trader at each full hour.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Serialization;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

public sealed partial class Hero
{
    /// <summary>
    /// The hero record: vital statistics, effects, the clock, experience and standings. Values only
    /// change through its operations, which keep them in range and apply the consequences of low values.
    /// </summary>
    public sealed partial class Data
    {
        public const string Bleeding = SavedNames.Bleeding;
        public const string Disease = SavedNames.Disease;
        public const string Cheerfulness = SavedNames.Cheerfulness;
        public const string Drowsiness = SavedNames.Drowsiness;

        /// <summary>
        /// The record outlives scene loads, so these references must be bound again for each scene
        /// before they are used.
        /// </summary>
        public Inventory? inventory;
        public Messager? messager;
        public Trader? trader;
        public Map? map;
        public LoseTab? loseTab;
        public Periphery? periphery;
        public Head? head;
        public Body? body;
        public Backpack? backpack;
        public Weapon? weapon;
        [NotStored] public string language = "RUS";
        public int health = 100;
        public int maxHealth = 100;
        public int energy = 100;
        public int maxEnergy = 100;
        public int hungry = 100;
        public int thirst = 100;
        public List<string> effects = new();
        public int rads;
        /// <summary>
        /// A loaded value below 40 is raised to 40 by the hero component after loading.
        /// </summary>
        public int maxWeight = 40;
        public int rubles = 500;
        public Location? currentLocation;
        /// <summary>
        /// Index into the map's location list; it also scales the trader's hourly money.
        /// </summary>
        public int currentLocationNum;
        /// <summary>
        /// Open flags matched by index to the map's location list; the first false entry is the
        /// next one to open.
        /// </summary>
        public bool[] locationList = NewLocationList();
        public int redCommitte;
        public int consignment;
        public int commune;
        /// <summary>The name of a hero nobody has named yet (shown in the game's language).</summary>
        public const string DefaultName = "Vasiliy";
        /// <summary>The counted word of the level-up notice.</summary>
        public const string SkillPointsKey = "Plural.SkillPoints";

        public string player_name = DefaultName;
        public string player_skin = "Герой0";
        /// <summary>
        /// Holds display text, not a key: the creation screen compares it with each profession's
        /// text in the current language, so text from another language matches none.
        /// </summary>
        public string player_proff = "Грузчик";
        public string player_proffKey = "";
        /// <summary>
        /// x is the day, y the hour and z the minute, all whole numbers; GetTime's exact test for
        /// hour 12 relies on that.
        /// </summary>
        public Vector3 time = new(1, 9, 0);
        public int level = 1;
        public int exp;
        public int points = 5;
        public int commonDetails;
        public int rareDetails;
        public int craftLevel = 1;
        public int traderRubles = 800;
        public int radioEnergy = 90;
        public int strength;
        public int medicine;
        public int endurance;
        public int carrying;
        public int agility;
        public int accuracy;
        public int heavyWeapon;
        public int lightWeapon;
        public int intelligence;
        /// <summary>
        /// True once exhaustion has been announced, so repeated calls at zero stay quiet until
        /// energy rises above zero again.
        /// </summary>
        [NotStored] private bool messageBool;

        private static bool[] NewLocationList()
        {
            var list = new bool[12];
            list[0] = true;
            return list;
        }

        private void Message(string title, string text) => messager?.SendStandartMessage(title, text);

        /// <summary>
        /// False means the change brought energy to zero or below, yet it has still been applied.
        /// With energy 10 and e = -15, energy becomes 0 and health takes -18.
        /// </summary>
        public bool EnergyControl(int e)
        {
            int n = energy + e;
            if (n <= 0)
            {
                energy = 0;
                RemoveEffect(Cheerfulness);
                // the change itself plus three more points, taken after energy reached zero
                HealthControl(e - 3);
                if (!messageBool) Message(L.Localize("DescWords.Prostration"), L.Localize("DescWords.TiredDesc"));
                messageBool = true;
                return false;
            }
            energy = Math.Min(n, maxEnergy);
            messageBool = false;
            return true;
        }

        /// <summary>
        /// Bleeding is rolled on every call, healing included, and before the upper cap: 95 health
        /// healed by 10 with a bleeding loss goes 105, then 100. The defeat test follows the
        /// bleeding loss, so that loss can be the fatal one.
        /// </summary>
        public void HealthControl(int d)
        {
            health += d;
            if (effects.Contains(Bleeding) && Matan.Fortune(25))
            {
                Message(L.Localize("DescWords.Bleeding"),
                    Words.Lines(L.Localize("DescWords.BleedingDesc"), Loss("DescWords.Health", 5)));
                health -= 5;
            }
            if (health >= 11 && health <= 19) SoundManager.PlaySound("Кардиограф0");
            if (health <= 0)
            {
                loseTab?.Show();
                health = 0;
            }
            if (health > maxHealth) health = maxHealth;
        }

        /// <summary>
        /// 100 is full and 0 is starving. Every call that ends at zero or below costs 5 health, so
        /// staying at zero keeps hurting. The warning comes whenever a call ends within 7 to 14,
        /// even after eating a little.
        /// </summary>
        public void HungryControl(int h)
        {
            hungry += h;
            if (hungry <= 0)
            {
                hungry = 0;
                HealthControl(-5);
            }
            if (hungry > 100) hungry = 100;
            else if (hungry >= 7 && hungry <= 14)
            {
                SoundManager.PlaySound("Урчание");
                Message(L.Localize("DescWords.Starvation"), L.Localize("DescWords.StarvationDesc"));
            }
        }

        public void ThirstControl(int t)
        {
            thirst += t;
            if (thirst <= 0)
            {
                HealthControl(-5);
                thirst = 0;
            }
            if (thirst > 100) thirst = 100;
            else if (thirst >= 7 && thirst <= 14)
            {
                Message(L.Localize("DescWords.Thirst"), L.Localize("DescWords.ThirstDesc"));
                SoundManager.PlaySound("Глотание");
            }
        }

        /// <summary>
        /// Armour reduces only incoming doses: 10 against body 4 and head 3 adds 3, and a fully
        /// absorbed dose adds nothing. The two sickness rolls below run on every call, also when r
        /// is zero or negative.
        /// </summary>
        public void RadsControl(int r)
        {
            if (r > 0)
            {
                SoundManager.PlaySound("Радиация");
                int n = r - (body?.radArmor ?? 0) - (head?.radArmor ?? 0);
                if (n > 0) rads += n;
            }
            else if (r < 0)
            {
                rads = Math.Max(0, rads + r);
            }

            if (rads >= 11 && Matan.Fortune(rads))
            {
                HungryControl(-25);
                ThirstControl(-25);
                SoundManager.PlaySound("РадОпасность");
                Message(L.Localize("DescWords.HighRadiation"),
                    Words.Lines(L.Localize("DescWords.Puke"), Words.Join(Loss("DescWords.Satiety", 25) + ",", Loss("DescWords.Water", 25))));
            }
            // A separate roll from the one above, so from 26 rads both can strike in one call.
            if (rads >= 26 && Matan.Fortune(rads))
            {
                // Integer division: 27 rads cost 13 health, and the rads themselves stay.
                int loss = rads / 2;
                HealthControl(-loss);
                Message(L.Localize("DescWords.VeryHighRadiation"),
                    Words.Lines(L.Localize("DescWords.FeelSickRadiation"), Loss("DescWords.Health", loss)));
            }
        }

        /// <summary>
        /// Refusing names already held keeps each effect single, so one removal is enough to end
        /// it.
        /// </summary>
        public void GetEffect(string s)
        {
            if (string.IsNullOrEmpty(s) || effects.Contains(s)) return;
            effects.Add(s);
            if (s == Disease) Message(L.Localize("DescWords.Disease"), L.Localize("DescWords.DiseaseDescription"));
        }

        public void RemoveEffect(string s) => effects.Remove(s);

        /// <summary>
        /// Stepping by single minutes lets a long advance trigger every hour and midnight it
        /// crosses. Zero or negative m leaves the clock alone and only refreshes the label.
        /// </summary>
        public void GetTime(int m)
        {
            bool noonPlayed = false;
            for (int i = 0; i < m; i++)
            {
                time.z += 1;
                if (time.z > 59)
                {
                    time.y += 1;
                    if (time.y == 12 && !noonPlayed)
                    {
                        SoundManager.PlaySound("Кукушка");
                        noonPlayed = true;
                    }
                    trader?.RandomiseAssortment();
                    // Replaces the trader's money instead of adding to it. At location 2, level 3,
                    // day 4 the fixed part is 700 + 120 + 1000 = 1820. At midnight the old day
                    // still counts, because the day advances further down.
                    traderRubles = Matan.Rnd(50, 250) + 350 * currentLocationNum + 40 * level + (int)(250 * time.x);
                    time.z = 0;
                }
                if (time.y > 23)
                {
                    time.y = 0;
                    time.x += 1;
                    noonPlayed = false;
                }
            }
            // the clock label follows every advance, also on screens that open without a journal entry
            ReturnTime();
        }

        public string ReturnTime()
        {
            int hour = (int)time.y, minute = (int)time.z;
            string text = (hour <= 9 ? "0" : "") + Num.Text(hour) + ":" + (minute <= 9 ? "0" : "") + Num.Text(minute);
            if (periphery?.currentTime is { } label) label.Text = text;
            return text;
        }

        /// <summary>"Health: -5" in red, as a notice tells what a stat lost.</summary>
        private static string Loss(string key, int amount) => "<color=red>" + Words.Labelled(L.Localize(key), Num.Signed(-amount)) + "</color>";

        /// <summary>
        /// Intelligence adds a third, rounded down: 7 gives 2. At level 1 the threshold is 370,
        /// which must be exceeded, so 371 levels up. One call gives at most one level and the
        /// surplus is dropped. ExpSlider.Threshold repeats this formula, so change both together.
        /// </summary>
        public void GetExperience(int e)
        {
            exp += e + intelligence / 3;
            if (exp > level * 120 + 250)
            {
                level += 1;
                exp = 0;
                points += 4;
                SoundManager.PlaySound("Гитара");
                Message(L.Localize("DescWords.LevelUp"),
                    Words.Lines(Words.Join(L.Localize("DescWords.Level"), Num.Text(level) + "."),
                        Words.Labelled(L.Localize("DescWords.Available"), Plural.Of(points, SkillPointsKey) + ".")));
            }
        }

        public void RedCommiteControl(int r) => redCommitte = Math.Clamp(redCommitte + r, -100, 100);
        public void ConsignmentControl(int r) => consignment = Math.Clamp(consignment + r, -100, 100);
        public void CommuneControl(int r) => commune = Math.Clamp(commune + r, -100, 100);

        /// <summary>
        /// Returns the opened location's name, or the text "false" when every flag is already set.
        /// </summary>
        public string OpenNewLocation()
        {
            int i = Array.IndexOf(locationList, false);
            if (i < 0) return "false";
            locationList[i] = true;
            // With no map, or a list too short for this index, the name is empty although the flag
            // is already set.
            string name = map?.locationList.Count > i ? map.locationList[i].names : "";
            Message(L.Localize("DescWords.NewLocation"),
                Words.Join(L.Localize("DescWords.NewLocationDesc"), "<color=lime>" + name + "</color>", L.Localize("DescWords.MarkDownLocation")));
            return name;
        }
    }
}
