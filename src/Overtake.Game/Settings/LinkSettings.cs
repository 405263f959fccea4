using Overtake.Engine.Core;

namespace Overtake.Game.Settings;

/// <summary>
/// The accounts, store ids and web addresses behind the outward links: values of the build, checked when
/// the game starts by <see cref="ToLinks"/>. A setting left null has no link: its button is not shown.
/// </summary>
public sealed record LinkSettings
{
    /// <summary>Numeric id of the maker's page on the social network.</summary>
    public required string? SocialPageId { get; init; }

    /// <summary>The same page's web address.</summary>
    public required string? SocialPageWebAddress { get; init; }

    /// <summary>Numeric user id of the maker's microblog account.</summary>
    public required string? MicroblogUserId { get; init; }

    /// <summary>User name of the maker's photo-sharing account.</summary>
    public required string? PhotoUserName { get; init; }

    public required string? MakerWebsite { get; init; }

    /// <summary>Store package names of two other games of the maker.</summary>
    public required string? SiblingGame1Id { get; init; }

    public required string? SiblingGame2Id { get; init; }

    /// <summary>Numeric id of the maker's developer page in the store.</summary>
    public required string? DeveloperStoreId { get; init; }

    /// <summary>Store package name of this game (its page is where players rate it).</summary>
    public required string? ThisGameStoreId { get; init; }

    /// <summary>The addresses the links open, in their fixed shapes.</summary>
    /// <exception cref="ContentException">A setting breaks its rule; the sentence names the setting.</exception>
    public OutwardLinks ToLinks()
    {
        var unset = new List<LinkRequest>();
        return new OutwardLinks
        {
            SocialPage = Read(LinkKind.SocialPage, nameof(SocialPageId), SocialPageId, LinkRequest.SocialPage, unset),
            SocialPageWeb = Read(LinkKind.Web, nameof(SocialPageWebAddress), SocialPageWebAddress, LinkRequest.SocialPage, unset),
            MicroblogUser = Read(LinkKind.MicroblogUser, nameof(MicroblogUserId), MicroblogUserId, LinkRequest.MicroblogUser, unset),
            PhotoUser = Read(LinkKind.PhotoUser, nameof(PhotoUserName), PhotoUserName, LinkRequest.PhotoUser, unset),
            MakerWebsite = Read(LinkKind.Web, nameof(MakerWebsite), MakerWebsite, LinkRequest.MakerWebsite, unset),
            SiblingGame1 = Read(LinkKind.StoreApp, nameof(SiblingGame1Id), SiblingGame1Id, LinkRequest.SiblingGame1, unset),
            SiblingGame2 = Read(LinkKind.StoreApp, nameof(SiblingGame2Id), SiblingGame2Id, LinkRequest.SiblingGame2, unset),
            DeveloperPage = Read(LinkKind.StoreDeveloper, nameof(DeveloperStoreId), DeveloperStoreId, LinkRequest.DeveloperPage, unset),
            ThisGame = Read(LinkKind.StoreApp, nameof(ThisGameStoreId), ThisGameStoreId, LinkRequest.ThisGame, unset),
            Unset = unset,
        };
    }

    // A null setting reads as no address, and the request it serves as unset.
    private static LinkAddress Read(LinkKind kind, string setting, string? value, LinkRequest request, List<LinkRequest> unset)
    {
        if (value != null) return Read(kind, setting, value);
        if (!unset.Contains(request)) unset.Add(request);
        return default;
    }

    private static LinkAddress Read(LinkKind kind, string setting, string value)
    {
        string? problem = LinkAddress.CheckId(kind, value);
        if (problem != null)
            throw new ContentException($"The link setting {setting} ('{Printable(value)}') {problem}.");
        return kind switch
        {
            LinkKind.SocialPage => LinkAddress.SocialPage(value),
            LinkKind.MicroblogUser => LinkAddress.MicroblogUser(value),
            LinkKind.PhotoUser => LinkAddress.PhotoUser(value),
            LinkKind.StoreApp => LinkAddress.StoreApp(value),
            LinkKind.StoreDeveloper => LinkAddress.StoreDeveloper(value),
            _ => LinkAddress.Web(value),
        };
    }

    // The sentence goes to a terminal: a bad value must not be able to move its cursor or clear it.
    private static string Printable(string? value) =>
        string.Create((value ?? "").Length, value ?? "", (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
}

/// <summary>The checked addresses of every outward link.</summary>
public sealed record OutwardLinks
{
    public required LinkAddress SocialPage { get; init; }

    public required LinkAddress SocialPageWeb { get; init; }

    public required LinkAddress MicroblogUser { get; init; }

    public required LinkAddress PhotoUser { get; init; }

    public required LinkAddress MakerWebsite { get; init; }

    public required LinkAddress SiblingGame1 { get; init; }

    public required LinkAddress SiblingGame2 { get; init; }

    public required LinkAddress DeveloperPage { get; init; }

    public required LinkAddress ThisGame { get; init; }

    /// <summary>The requests whose settings were left null: they have no address, and no button.</summary>
    public IReadOnlyList<LinkRequest> Unset { get; init; } = [];

    /// <summary>True when <paramref name="request"/> has somewhere to go (leaving the game always has).</summary>
    public bool Has(LinkRequest request)
    {
        for (int i = 0; i < Unset.Count; i++)
            if (Unset[i] == request) return false;
        return true;
    }
}
