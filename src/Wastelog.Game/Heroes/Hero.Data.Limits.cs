using System.Globalization;
using Wastelog.Platform.Device;

namespace Wastelog.Game.Heroes;

public sealed partial class Hero
{
    public sealed partial class Data
    {
        /// <summary>Money the record may hold: far beyond any play, small enough that adding any price cannot overflow.</summary>
        public const int MaxMoney = 1_000_000_000;
        /// <summary>Every other count of the record (statistics, levels, parts, skills).</summary>
        public const int MaxCount = 1_000_000;
        public const int MaxDay = 1_000_000;

        /// <summary>
        /// Brings a loaded record's numbers into the ranges play keeps them in, or far beyond but safe: the
        /// sums the rules make of them (the carried weight against the limit, a trade, the trader's money
        /// from the level and the day) then cannot overflow. Each change is logged.
        /// </summary>
        public void ClampLoaded(ILog log)
        {
            int Clamp(int value, int min, int max, string name)
            {
                int clamped = Math.Clamp(value, min, max);
                if (clamped != value)
                    log.Warn($"saved game: {name} was {value.ToString(CultureInfo.InvariantCulture)}, now {clamped.ToString(CultureInfo.InvariantCulture)}");
                return clamped;
            }
            maxHealth = Clamp(maxHealth, 1, MaxCount, nameof(maxHealth));
            health = Clamp(health, 0, MaxCount, nameof(health));
            maxEnergy = Clamp(maxEnergy, 1, MaxCount, nameof(maxEnergy));
            energy = Clamp(energy, 0, MaxCount, nameof(energy));
            hungry = Clamp(hungry, 0, 100, nameof(hungry));
            thirst = Clamp(thirst, 0, 100, nameof(thirst));
            rads = Clamp(rads, 0, MaxCount, nameof(rads));
            maxWeight = Clamp(maxWeight, 0, MaxCount, nameof(maxWeight));
            rubles = Clamp(rubles, 0, MaxMoney, nameof(rubles));
            traderRubles = Clamp(traderRubles, 0, MaxMoney, nameof(traderRubles));
            redCommitte = Clamp(redCommitte, -100, 100, nameof(redCommitte));
            consignment = Clamp(consignment, -100, 100, nameof(consignment));
            commune = Clamp(commune, -100, 100, nameof(commune));
            level = Clamp(level, 1, MaxCount, nameof(level));
            exp = Clamp(exp, 0, MaxMoney, nameof(exp));
            points = Clamp(points, 0, MaxCount, nameof(points));
            commonDetails = Clamp(commonDetails, 0, MaxMoney, nameof(commonDetails));
            rareDetails = Clamp(rareDetails, 0, MaxMoney, nameof(rareDetails));
            craftLevel = Clamp(craftLevel, 1, MaxCount, nameof(craftLevel));
            radioEnergy = Clamp(radioEnergy, 0, MaxCount, nameof(radioEnergy));
            strength = Clamp(strength, 0, MaxCount, nameof(strength));
            medicine = Clamp(medicine, 0, MaxCount, nameof(medicine));
            endurance = Clamp(endurance, 0, MaxCount, nameof(endurance));
            carrying = Clamp(carrying, 0, MaxCount, nameof(carrying));
            agility = Clamp(agility, 0, MaxCount, nameof(agility));
            accuracy = Clamp(accuracy, 0, MaxCount, nameof(accuracy));
            heavyWeapon = Clamp(heavyWeapon, 0, MaxCount, nameof(heavyWeapon));
            lightWeapon = Clamp(lightWeapon, 0, MaxCount, nameof(lightWeapon));
            intelligence = Clamp(intelligence, 0, MaxCount, nameof(intelligence));

            time ??= new Vector3(1, 9, 0);
            float Whole(float value, float min, float max, float fallback, string name)
            {
                float fixedValue = float.IsFinite(value) ? Math.Clamp(MathF.Floor(value), min, max) : fallback;
                if (!fixedValue.Equals(value))
                    log.Warn($"saved game: time.{name} was {value.ToString(CultureInfo.InvariantCulture)}, now {fixedValue.ToString(CultureInfo.InvariantCulture)}");
                return fixedValue;
            }
            time.x = Whole(time.x, 1, MaxDay, 1, "x");
            time.y = Whole(time.y, 0, 23, 9, "y");
            time.z = Whole(time.z, 0, 59, 0, "z");
        }
    }
}
