/*
 * Checks the folder picker in two ways. Ask puts the whole question to a fake portal on a private
 * bus, whose Answer must be set before each call, and compares the outcome and folder that come
 * back. The last test calls FolderOfUri and FromUris directly, with no bus, to pin which URIs
 * count as a local folder. FileUri builds the escaped form for both, and real folders are used
 * because a path that does not exist is refused.
 */
using Halvex.Desktop.Platform;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>The desktop's folder question against a portal of our own on a private bus (no window).</summary>
public class PortalFolderPickerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has its own folder and Dispose
    /// removes it with all its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("halvex-portal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A path as the portal writes it: every byte but the unreserved ones escaped.</summary>
    private static string FileUri(string path) => "file://" + string.Join("/", path.Split('/').Select(Uri.EscapeDataString));

    /// <summary>
    /// The time limit turns a picker that never answers into a TimeoutException instead of a hung
    /// test run. A null address means there is no bus to ask.
    /// </summary>
    private static Task<PortalAnswer> Ask(string? address) =>
        PortalFolderPicker.ChooseFolderAsync(address, "Choose folder", "x11:4a0000b").WaitAsync(TimeSpan.FromSeconds(30));

    [Fact]
    public async Task AFolderChosenInThePortalComesBackDecoded()
    {
        // The name holds a literal "%20", which FileUri writes as "%2520". Decoded once it is
        // "%20" again; decoded twice it would become a space and the comparison would fail.
        var chosen = Directory.CreateDirectory(Path.Combine(_folder, "Sync #1 ü %20")).FullName;
        using var portal = FakeFolderPortal.Start();
        portal.Answer = new FakeFolderPortal.Reply(0, [FileUri(chosen)]);
        var answer = await Ask(portal.Address);
        Assert.Equal((PortalOutcome.Chosen, chosen), (answer.Outcome, answer.Folder));
        // Single demands exactly one recorded request, so these checks stand before the second
        // question.
        var options = Assert.Single(portal.Asked);
        Assert.True(options["directory"].GetBool());
        Assert.Equal("x11:4a0000b", Assert.Single(portal.Parents)); // the dialogue stands over the game's window

        // A portal answering on a path of its own choosing is heard too.
        portal.Answer = new FakeFolderPortal.Reply(0, [FileUri(chosen)], OwnPath: true);
        Assert.Equal(PortalOutcome.Chosen, (await Ask(portal.Address)).Outcome);
    }

    [Fact]
    public async Task ACancelAnErrorOrNoPortalChoosesNothing()
    {
        using var portal = FakeFolderPortal.Start();
        portal.Answer = new FakeFolderPortal.Reply(1, null);
        Assert.Equal(PortalOutcome.Cancelled, (await Ask(portal.Address)).Outcome);
        portal.Answer = new FakeFolderPortal.Reply(2, null);
        Assert.Equal(PortalOutcome.NoPortal, (await Ask(portal.Address)).Outcome);
        portal.Answer = new FakeFolderPortal.Reply(0, null, Error: true);
        Assert.Equal(PortalOutcome.NoPortal, (await Ask(portal.Address)).Outcome);
        // The reply code says success here, yet a web address is no local folder: the outcome is
        // Refused, not Cancelled or NoPortal, and the folder stays null.
        portal.Answer = new FakeFolderPortal.Reply(0, ["https://example.com/folder"]);
        Assert.Equal((PortalOutcome.Refused, null), ((await Ask(portal.Address)).Outcome, (await Ask(portal.Address)).Folder));

        using var bare = FakeFolderPortal.Start(register: false);
        Assert.Equal(PortalOutcome.NoPortal, (await Ask(bare.Address)).Outcome);
        Assert.Equal(PortalOutcome.NoPortal, (await Ask(null)).Outcome);
    }

    [Fact]
    public void OnlyOneFileUriOfAnExistingLocalFolderIsTaken()
    {
        var file = Path.Combine(_folder, "not-a-folder.txt");
        File.WriteAllText(file, "x");
        var local = FileUri(_folder);
        // Several entries start from a folder that does exist, so only the one flaw can cause the
        // refusal: a wrong scheme, a foreign host, a query or a fragment. The escapes cover a zero
        // byte, non-hex digits, bytes that are not UTF-8 and an escape cut short.
        var refused = new[]
        {
            "https://example.com" + _folder,
            "file://otherhost" + _folder,
            local + "?x=1",
            local + "#top",
            FileUri(file),
            local + "/no-such-child",
            "file:relative/folder",
            "relative/folder",
            "file:///tmp/%00evil",
            "file:///tmp/%ZZ",
            "file:///tmp/%FF%FE",
            "file:///tmp/%2",
            "",
        };
        foreach (var uri in refused)
            Assert.True(PortalFolderPicker.FolderOfUri(uri) is null, uri);
        Assert.Equal(_folder, PortalFolderPicker.FolderOfUri(local + "/"));
        Assert.Equal(_folder, PortalFolderPicker.FolderOfUri("file://localhost" + local["file://".Length..]));
        Assert.Equal(_folder, PortalFolderPicker.FolderOfUri(local + "/%2E")); // a "." step folds away
        // Exactly one URI is required: even the same good folder given twice is refused, as is an
        // empty list.
        Assert.Equal(PortalOutcome.Refused, PortalFolderPicker.FromUris([local, local]).Outcome);
        Assert.Equal(PortalOutcome.Refused, PortalFolderPicker.FromUris([]).Outcome);
    }
}
