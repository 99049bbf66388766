/*
 * Builds the list of adverts that the house network is constructed with.
 * AdvertServices.CreatePlatform calls For once per house network and passes in the two links.
 * Fighters come first, one advert each in roster order, followed by three fixed adverts for the
 * arena, the winnings and the studio. Fighter pictures are stored as delegates, so building the
 * list makes no portraits.
 */
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Sdk.Ads;

namespace Ringside.Ads;

/// <summary>
/// The house network's inventory: the game's own fighters, its arena and its offers. Each points at the game's
/// store page (or the publisher's page); the fighters' pictures are their portraits, taken when first shown.
/// </summary>
public static class HouseCreatives
{
    /// <summary>
    /// Links are stored unchecked. storePage is an empty string when no store base is configured,
    /// and developerPage equals storePage when the selected account has no developer link.
    /// </summary>
    public static IReadOnlyList<AdCreative> For(GameEngine engine, string storePage, string developerPage)
    {
        var list = new List<AdCreative>();
        var accents = new[] { "#E63946", "#F4A261", "#2A9D8F", "#E9C46A", "#4CC9F0" };
        foreach (var f in Roster.Fighters)
        {
            // The Picture delegate below keeps this number and the engine, and uses them whenever
            // it is invoked later.
            var number = f.Number;
            list.Add(new AdCreative
            {
                Headline = f.Name + " is in the ring",
                ShortHeadline = f.Name,
                Body = f.Gimmick + ". Sign them up and fight all eighteen levels.",
                CallToAction = "PLAY NOW",
                Advertiser = "Ringside",
                Link = storePage,
                Accent = Color.Hex(accents[number % accents.Length]),
                Background = Palette.Navy,
                Picture = () => FighterPortraits.Get(engine, number, FighterPortraits.AdvertSize),
            });
        }
        // The fighter count in the body follows the roster, but "eighteen levels" is plain text
        // here and in the fighter adverts, so a change in the number of levels means editing both.
        // No Picture is set on this advert or the two after it.
        list.Add(new AdCreative
        {
            Headline = "Tonight at the Ringside Arena",
            ShortHeadline = "Ringside Arena tonight",
            Body = NumberWords.Capitalised(Roster.Fighters.Length) + " fighters, one ring, eighteen levels. The crowd is waiting.",
            CallToAction = "GET TICKETS",
            Advertiser = "Ringside Arena",
            Link = storePage,
            Accent = Palette.Gold,
            Background = Color.Hex("#3A0D12"),
        });
        list.Add(new AdCreative
        {
            Headline = "Double your winnings",
            ShortHeadline = "Double your coins",
            Body = "Win a level, stop the slider in the gold zone and take home up to four times the coins.",
            CallToAction = "FIGHT NOW",
            Advertiser = "Ringside",
            Link = storePage,
            Accent = Palette.Green,
            Background = Color.Hex("#0E2A2A"),
        });
        // The one advert that links to developerPage; the others lead to the store page.
        list.Add(new AdCreative
        {
            Headline = "More games from our studio",
            ShortHeadline = "More of our games",
            Body = "Sports, racing and puzzles from the makers of Ringside.",
            CallToAction = "SEE GAMES",
            Advertiser = "Ringside studio",
            Link = developerPage,
            Accent = Palette.Sky,
            Background = Color.Hex("#101A3A"),
        });
        return list;
    }
}
