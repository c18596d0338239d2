using System.Reflection;
using Halvex.Engine;

namespace Halvex.Game.Ui;

/// <summary>The four links of the game, as one build sets them.</summary>
public sealed record LinkSettings(string StorePage, string ContactMail, string DeveloperProfile, string StudioProfile)
{
    public static readonly LinkSettings None = new("", "", "", "");

    /// <summary>The links compiled into this build (MSBuild properties, see Halvex.Game.csproj).</summary>
    public static LinkSettings FromBuild() => new(Setting("HalvexStorePage"), Setting("HalvexContactMail"),
        Setting("HalvexDeveloperProfile"), Setting("HalvexStudioProfile"))
    {
        ShipAppLink = Setting("HalvexShipAppLink"),
        ShipWebPage = Setting("HalvexShipWebPage"),
    };

    /// <summary>The game's page in the social network's own app (its scheme, not a web address), opened by the ship.</summary>
    public string ShipAppLink { get; init; } = "";
    /// <summary>The same page on the web, opened by the ship when the app is not there.</summary>
    public string ShipWebPage { get; init; } = "";

    private static string Setting(string key)
    {
        foreach (var a in typeof(LinkSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrEmpty(a.Value))
                return a.Value;
        return "";
    }
}

/// <summary>
/// The links the game opens: its store page, the contact mail and the two social profiles. They are settings of
/// the build (MSBuild properties HalvexStorePage, HalvexContactMail, HalvexDeveloperProfile, HalvexStudioProfile,
/// see Halvex.Game.csproj), so a release sets its own without a change of code. A link that is empty or only a
/// placeholder is not real: its button is not shown at all.
/// </summary>
public static class GameLinks
{
    /// <summary>The links in force; the build's, unless a test sets others before the HUD is built.</summary>
    public static LinkSettings Settings { get; set; } = LinkSettings.FromBuild();

    public static string StorePage => Settings.StorePage;
    public static string ContactMail => Settings.ContactMail;
    public static string DeveloperProfile => Settings.DeveloperProfile;
    public static string StudioProfile => Settings.StudioProfile;

    /// <summary>Whether the contact panel has anything to offer.</summary>
    public static bool AnyContact => IsReal(ContactMail) || IsReal(DeveloperProfile) || IsReal(StudioProfile);

    // Names kept for documentation and tests (RFC 2606 and 6761); no real page or mailbox lives under them.
    private static readonly string[] PlaceholderDomains = ["example", "example.com", "example.net", "example.org", "invalid", "test", "localhost"];

    /// <summary>An http, https or mailto link with an address that is not a placeholder.</summary>
    public static bool IsReal(string? url)
    {
        if (!DesktopShell.IsAllowedUrl(url))
            return false;
        var host = HostOf(url!);
        if (!host.Contains('.'))
            return false; // a bare name (localhost) is nobody's address
        foreach (var p in PlaceholderDomains)
            if (host == p || host.EndsWith("." + p, StringComparison.Ordinal))
                return false;
        return true;
    }

    /// <summary>What a player would type or write to: the mail address of a mailto link, else the link itself.</summary>
    public static string AddressOf(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
            return url;
        var address = url["mailto:".Length..];
        var query = address.IndexOf('?');
        return Uri.UnescapeDataString(query >= 0 ? address[..query] : address);
    }

    public static bool IsMail(string url) => url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);

    private static string HostOf(string url)
    {
        if (IsMail(url))
        {
            var address = AddressOf(url);
            var at = address.LastIndexOf('@');
            return at > 0 ? address[(at + 1)..].ToLowerInvariant() : "";
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host.ToLowerInvariant() : "";
    }
}
