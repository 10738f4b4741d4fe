/*
 * Runs the file chooser against a real D-Bus daemon, so its request and its reading of the answer
 * are tested over the wire. Before each test a daemon is started on a socket in a temporary
 * folder, and the address it prints is what both ends connect to. Ask puts a fake portal on that
 * bus, lets the chooser call it, and returns the choice along with what the fake recorded. Where
 * no daemon could be started the address stays null, and each test returns early without checking
 * anything.
 */
using System.Diagnostics;
using Hangman.Desktop;
using Hangman.Engine;
using Tmds.DBus.Protocol;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// The desktop portal's file chooser against a private session bus of our own (dbus-daemon) with a
/// fake portal on it: the request the game sends, and the answers it understands.
/// </summary>
public sealed class PortalFileChooserTests : IAsyncLifetime
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-bus-").FullName;
    private Process? _daemon;
    private string? _address;

    public async Task InitializeAsync()
    {
        // Takes the first dbus-daemon found in PATH order; an unset PATH counts as empty.
        var daemon = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);
        if (daemon == null || !OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo(daemon) { RedirectStandardOutput = true, UseShellExecute = false };
        // --nofork keeps the daemon as the very process held in _daemon, so killing that one ends
        // the bus; --print-address=1 writes the address to the redirected standard output.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1", "--address=unix:path=" + Path.Combine(_dir, "bus") })
            psi.ArgumentList.Add(a);
        _daemon = Process.Start(psi)!;
        // Reading the printed line also serves as the wait for the bus to be ready; a daemon
        // silent for ten seconds fails the test with a timeout.
        _address = (await _daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)))?.Trim();
    }

    public Task DisposeAsync()
    {
        try { _daemon?.Kill(); } catch (InvalidOperationException) { }
        _daemon?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        return Task.CompletedTask;
    }

    /// <summary>What the fake portal was asked, and what it answers: a Response code and URIs.</summary>
    private sealed class FakePortal(uint code, string[] uris) : IPathMethodHandler
    {
        public string Path => PortalFileChooser.ObjectPath;
        public bool HandlesChildPaths => false;
        public string? Title, Token, Interface, Member;
        public VariantValue? Filters;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            Interface = request.InterfaceAsString;
            Member = request.MemberAsString;
            var sender = request.SenderAsString ?? "";
            var reader = request.GetBodyReader();
            // The body must be read in order: this first string, the parent window, is read only
            // to reach the title.
            reader.ReadString();
            Title = reader.ReadString();
            var options = reader.ReadDictionaryOfStringToVariantValue();
            Token = options["handle_token"].GetString();
            if (options.TryGetValue("filters", out var f)) Filters = f;
            // The path is built from the caller's bus name and its own token, by the same helper
            // the chooser's class offers, so the signal below comes from the request object named
            // in the reply.
            var handle = PortalFileChooser.RequestPath(sender, Token);
            // The reply with the handle goes out before the Response signal, and the signal is
            // addressed to the caller alone.
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            using var signal = context.Connection.GetMessageWriter();
            signal.WriteSignalHeader(sender, handle, PortalFileChooser.RequestInterface, "Response", "ua{sv}");
            signal.WriteUInt32(code);
            var results = signal.WriteDictionaryStart();
            signal.WriteDictionaryEntryStart();
            signal.WriteString("uris");
            signal.WriteSignature("as");
            signal.WriteArray(uris);
            signal.WriteDictionaryEnd(results);
            context.Connection.TrySendMessage(signal.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    private async Task<(FileChoice Choice, FakePortal Portal)> Ask(uint code, params string[] uris)
    {
        using var portal = new DBusConnection(_address!);
        await portal.ConnectAsync();
        var fake = new FakePortal(code, uris);
        portal.AddMethodHandler(fake);
        // The name is requested only after the handler is added, so no call can reach the portal
        // before it can answer.
        await portal.RequestNameAsync(PortalFileChooser.Service, RequestNameOptions.Default);
        var chooser = new PortalFileChooser(_address) { CallTimeout = TimeSpan.FromSeconds(5) };
        var choice = await chooser.ChooseTextFileAsync("Choose a Word File", CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(20));
        return (choice, fake);
    }

    [Fact]
    public async Task A_file_chosen_in_the_portal_comes_back_as_its_local_path()
    {
        if (_address == null) return; // no dbus-daemon on this machine: the URI and decision tests still run
        var (choice, portal) = await Ask(0, "file:///home/ann/Garden%20birds.txt");
        Assert.Equal(FileChoice.Chosen("/home/ann/Garden birds.txt"), choice);
        Assert.Equal((PortalFileChooser.Interface, "OpenFile", "Choose a Word File"), (portal.Interface, portal.Member, portal.Title));
        Assert.StartsWith("hangman", portal.Token);
        // One filter, for text files by their ending.
        var filter = portal.Filters!.Value.GetItem(0);
        Assert.Equal("Text files", filter.GetItem(0).GetString());
        // Reads down the nested filter: item 1 is the pattern list, its item 0 the first pattern,
        // and that pattern's item 1 the glob, after the number for its kind.
        Assert.Equal("*.txt", filter.GetItem(1).GetItem(0).GetItem(1).GetString());
    }

    [Fact]
    public async Task A_cancelled_dialog_is_a_cancel_and_a_bus_without_a_portal_is_unavailable()
    {
        if (_address == null) return;
        Assert.Equal(FileChoice.Cancelled, (await Ask(1)).Choice);
        // Ask has disposed its connection by now, which gives up the portal's name, so this
        // chooser finds the bus running but nobody owning the service.
        var alone = new PortalFileChooser(_address) { CallTimeout = TimeSpan.FromSeconds(5) };
        Assert.Equal(FileChoice.Unavailable, await alone.ChooseTextFileAsync("Choose", CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(20)));
    }
}
