/*
 * Extends the common item members with what a consumable changes when used, all of it optional:
 * numbers start at 0 and texts start empty.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class ConsumableRecord : ItemRecord
{
    [Optional] public string audioName = "";
    [Optional] public int health;
    [Optional] public int energy;
    [Optional] public int hungry;
    [Optional] public int thirst;
    [Optional] public int radiation;
    /// <summary>
    /// Effects to remove and effects to add have two slots each, and every slot pairs a value with
    /// a member of the same name ending in Key.
    /// </summary>
    [Optional] public string removeEffect = "";
    [Optional] public string removeEffectKey = "";
    [Optional] public string removeEffect1 = "";
    [Optional] public string removeEffect1Key = "";
    [Optional] public string addEffect = "";
    [Optional] public string addEffectKey = "";
    [Optional] public string addEffect1 = "";
    [Optional] public string addEffect1Key = "";
}
