namespace Overtake.Game.Settings;

/// <summary>What an outward link shows.</summary>
public enum LinkKind : byte
{
    /// <summary>A web page, https only.</summary>
    Web,

    /// <summary>The maker's page on the social network, by its numeric id.</summary>
    SocialPage,

    /// <summary>The maker's microblog account, by its numeric user id.</summary>
    MicroblogUser,

    /// <summary>The maker's photo-sharing account, by its user name.</summary>
    PhotoUser,

    /// <summary>A game's page in the app store, by its package name.</summary>
    StoreApp,

    /// <summary>The maker's developer page in the app store, by its numeric id.</summary>
    StoreDeveloper,
}

/// <summary>
/// An address in one of the few shapes the game opens, and the https page that shows the same thing on a
/// machine where nothing handles the app's own scheme. <see cref="TryRead"/> accepts those shapes only,
/// each with an id that passes its rule, so whatever is handed to another program is known to be one of them.
/// </summary>
public readonly record struct LinkAddress(LinkKind Kind, string Id, string Address, string WebAddress)
{
    public const string SocialPagePrefix = "fb://page/";
    public const string MicroblogUserPrefix = "twitter://user?user_id=";
    public const string PhotoUserPrefix = "instagram://user?username=";
    public const string StoreAppPrefix = "market://details?id=";
    public const string StoreDeveloperPrefix = "market://dev?id=";

    private const int MaxIdLength = 64;
    private const int MaxWebAddressLength = 512;

    // The characters of an address we hand on: enough for ordinary web pages, nothing that quotes,
    // spaces, escapes or substitutes.
    private const string WebAddressPunctuation = "-._~:/?#&=+%@";

    /// <summary>True for an address in an app's own scheme rather than a web page.</summary>
    public bool IsAppAddress => Kind != LinkKind.Web;

    /// <summary>The scheme of <see cref="Address"/> ("fb", "market", "https").</summary>
    public string Scheme => Address[..Address.IndexOf(':')];

    public static LinkAddress Web(string address) => ReadOrThrow(LinkKind.Web, address, CheckId(LinkKind.Web, address));

    public static LinkAddress SocialPage(string pageId) =>
        Build(LinkKind.SocialPage, SocialPagePrefix, pageId, "https://www.facebook.com/");

    public static LinkAddress MicroblogUser(string userId) =>
        Build(LinkKind.MicroblogUser, MicroblogUserPrefix, userId, "https://twitter.com/intent/user?user_id=");

    public static LinkAddress PhotoUser(string userName) =>
        Build(LinkKind.PhotoUser, PhotoUserPrefix, userName, "https://www.instagram.com/");

    public static LinkAddress StoreApp(string packageName) =>
        Build(LinkKind.StoreApp, StoreAppPrefix, packageName, "https://play.google.com/store/apps/details?id=");

    public static LinkAddress StoreDeveloper(string developerId) =>
        Build(LinkKind.StoreDeveloper, StoreDeveloperPrefix, developerId, "https://play.google.com/store/apps/dev?id=");

    /// <summary>What is wrong with <paramref name="id"/> as the id of a <paramref name="kind"/> link, or null when nothing is.</summary>
    public static string? CheckId(LinkKind kind, string? id)
    {
        if (string.IsNullOrEmpty(id)) return "is empty";
        if (kind == LinkKind.Web) return IsWebAddress(id) ? null : "is not an https address";
        if (id.Length > MaxIdLength) return $"is longer than {MaxIdLength} characters";
        return kind switch
        {
            LinkKind.PhotoUser => IsUserName(id) ? null : "is not a user name (letters, digits, '.' and '_' only)",
            LinkKind.StoreApp => IsPackageName(id) ? null : "is not a package name (dotted words of letters, digits and '_', each starting with a letter)",
            _ => IsDigits(id) ? null : "is not a numeric id (digits only)",
        };
    }

    /// <summary>Reads an address of one of the game's shapes; false for anything else.</summary>
    public static bool TryRead(string? address, out LinkAddress link)
    {
        link = default;
        if (string.IsNullOrEmpty(address)) return false;
        if (TryRead(address, LinkKind.SocialPage, SocialPagePrefix, SocialPage, out link)) return true;
        if (TryRead(address, LinkKind.MicroblogUser, MicroblogUserPrefix, MicroblogUser, out link)) return true;
        if (TryRead(address, LinkKind.PhotoUser, PhotoUserPrefix, PhotoUser, out link)) return true;
        if (TryRead(address, LinkKind.StoreApp, StoreAppPrefix, StoreApp, out link)) return true;
        if (TryRead(address, LinkKind.StoreDeveloper, StoreDeveloperPrefix, StoreDeveloper, out link)) return true;
        if (!IsWebAddress(address)) return false;
        link = new LinkAddress(LinkKind.Web, address, address, address);
        return true;
    }

    public override string ToString() => Address;

    private static bool TryRead(string address, LinkKind kind, string prefix, Func<string, LinkAddress> build, out LinkAddress link)
    {
        link = default;
        if (!address.StartsWith(prefix, StringComparison.Ordinal)) return false;
        string id = address[prefix.Length..];
        if (CheckId(kind, id) != null) return false;
        link = build(id);
        return true;
    }

    private static LinkAddress Build(LinkKind kind, string prefix, string id, string webPrefix) =>
        ReadOrThrow(kind, id, CheckId(kind, id), prefix + id, webPrefix + id + (kind == LinkKind.PhotoUser ? "/" : ""));

    private static LinkAddress ReadOrThrow(LinkKind kind, string id, string? problem, string? address = null, string? web = null)
    {
        if (problem != null) throw new ArgumentException($"'{id}' {problem}.", nameof(id));
        return new LinkAddress(kind, id, address ?? id, web ?? id);
    }

    private static bool IsDigits(string id)
    {
        foreach (char c in id)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static bool IsUserName(string id)
    {
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_') return false;
        return true;
    }

    // Java-style package names, as app stores use them: "org.example.game".
    private static bool IsPackageName(string id)
    {
        var parts = id.Split('.');
        if (parts.Length < 2) return false;
        foreach (string part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (char c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    /// <summary>An absolute https address with a host, no user part, and only plain address characters.</summary>
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxWebAddressLength) return false;
        foreach (char c in address)
            if (!char.IsAsciiLetterOrDigit(c) && !WebAddressPunctuation.Contains(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
            uri.Scheme == Uri.UriSchemeHttps &&
            address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) &&
            uri.Host.Length > 0 &&
            uri.UserInfo.Length == 0;
    }
}
