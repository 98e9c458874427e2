/*
 * Gives StrictJson the outer shape of ad_cards.json, from which AdCardLoader takes the list.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

public sealed class AdCardsFile
{
    public List<AdCardRecord> cards = new();
}
