/*
 * Asks the player for a text file through the desktop's own dialog and turns the outcome into a
 * FileChoice: a chosen path, cancelled, or unavailable. DesktopFileChooser picks the
 * implementation by operating system, and each implementation answers through the same
 * asynchronous call. The portal one talks over D-Bus: it connects, watches for the answer, sends
 * the request and then waits for a signal. The macOS one reads the output of a child process, and
 * the Windows one blocks a separate thread in a native call. Failures each of them expects are
 * logged and returned as unavailable instead of thrown, so the caller can fall back.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hangman.Engine;
using Tmds.DBus.Protocol;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop;

/// <summary>The desktop's own file dialog for this machine: the XDG portal on Linux, the system's on macOS and Windows.</summary>
public static class DesktopFileChooser
{
    /// <summary>
    /// Null on any other system, so the caller needs a fallback of its own. Creating a chooser
    /// opens nothing yet; the bus, process or dialog is first touched by ChooseTextFileAsync.
    /// </summary>
    public static IFileChooser? ForThisMachine()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return new PortalFileChooser();
        if (OperatingSystem.IsMacOS()) return new MacFileChooser();
        if (OperatingSystem.IsWindows()) return new WindowsFileChooser();
        return null;
    }

    /// <summary>
    /// The local path a file URI names ("file:///home/ann/My%20words.txt"), or null for anything
    /// else (another scheme, another host, no absolute path).
    /// </summary>
    public static string? LocalPathOf(string? uri)
    {
        if (string.IsNullOrWhiteSpace(uri) || !Uri.TryCreate(uri, UriKind.Absolute, out var u) || !u.IsFile) return null;
        if (!string.IsNullOrEmpty(u.Host))
        {
            if (!string.Equals(u.Host, "localhost", StringComparison.OrdinalIgnoreCase)) return null;
            // "file://localhost/x" is "file:///x".
            if (!Uri.TryCreate("file://" + u.AbsolutePath, UriKind.Absolute, out u)) return null;
        }
        // LocalPath decodes the escapes: "/home/ann/My%20words.txt" becomes "/home/ann/My
        // words.txt".
        var path = u.LocalPath;
        return Path.IsPathRooted(path) ? path : null;
    }
}

/// <summary>
/// The XDG desktop portal's file chooser, over the session bus: FileChooser.OpenFile with a filter
/// for text files; the portal answers with the Response signal of the request object it made
/// (0 with the chosen URIs, 1 when the player cancelled). No session bus, no portal, an error or
/// no answer to the call within <see cref="CallTimeout"/> make it unavailable, and the game
/// shows its own browser. Closing the game's screen closes the portal's dialog.
/// </summary>
public sealed class PortalFileChooser(string? busAddress = null) : IFileChooser
{
    /// <summary>
    /// Service and ObjectPath address the portal itself, and Interface holds its OpenFile method.
    /// RequestInterface belongs to the separate object made for each call, which sends Response and
    /// accepts Close.
    /// </summary>
    public const string Service = "org.freedesktop.portal.Desktop";
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    public const string Interface = "org.freedesktop.portal.FileChooser";
    public const string RequestInterface = "org.freedesktop.portal.Request";

    /// <summary>How long connecting and the OpenFile call may take (the player's choice may take as long as it takes).</summary>
    public TimeSpan CallTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The request object's path the portal will use for a connection and token.</summary>
    public static string RequestPath(string uniqueName, string token) =>
        $"{ObjectPath}/request/{uniqueName.TrimStart(':').Replace('.', '_')}/{token}";

    /// <summary>
    /// Connecting and calling are each limited by CallTimeout, while the wait for the player ends
    /// only with an answer or a cancel. The using declarations are released in reverse order, so
    /// the cancel registration and the watches go before the connection they use.
    /// </summary>
    public async Task<FileChoice> ChooseTextFileAsync(string title, CancellationToken cancel)
    {
        var address = busAddress ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Debug.Log("File chooser: no session bus; the game's own browser is used.");
            return FileChoice.Unavailable;
        }
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout, cancel).ConfigureAwait(false);
            // Six random bytes give twelve hex digits after "hangman", so that requests do not
            // share a path. Letters and digits are also valid in a D-Bus object path. With the
            // connection name ":1.42" the expected path ends in "/request/1_42/" and the token.
            var token = "hangman" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            var expected = RequestPath(connection.UniqueName ?? "", token);
            // Continuations run elsewhere, so the code after the await, which disposes the
            // connection, does not run inside that connection's signal callback.
            var answer = new TaskCompletionSource<FileChoice>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Watched before the call, so that a quick answer is not missed.
            using var watch = await Watch(connection, expected, answer).ConfigureAwait(false);
            // The reply brings only the path of the request object; the player's choice comes
            // later, as a signal on that path.
            var handle = await connection.CallMethodAsync(OpenFile(connection, title, token),
                (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(), null).WaitAsync(CallTimeout, cancel).ConfigureAwait(false);
            // An older portal makes a request path of its own.
            using var other = handle != expected ? await Watch(connection, handle, answer).ConfigureAwait(false) : null;
            // Registered once the handle is known, because Close is sent to that object. If cancel
            // has already fired, the callback runs at once.
            using var close = cancel.Register(() => CloseRequest(connection, handle));
            return await answer.Task.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Reached when the caller's token fires; a call that takes too long throws
            // TimeoutException and ends as unavailable below.
            return FileChoice.Cancelled;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException
                                   or System.Net.Sockets.SocketException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Debug.Log($"File chooser: the desktop portal could not be used ({e.GetType().Name}: {e.Message}); the game's own browser is used.");
            return FileChoice.Unavailable;
        }
    }

    /// <summary>
    /// Both watches may feed the same answer. TrySetResult keeps the first result and ignores later
    /// ones, where SetResult would throw.
    /// </summary>
    private static async Task<IDisposable> Watch(DBusConnection connection, string path, TaskCompletionSource<FileChoice> answer) =>
        await connection.WatchSignalAsync(null, path, RequestInterface, "Response",
            (Message m, object? _) => ReadResponse(m),
            (Notification<FileChoice> n) =>
            {
                // A watch that ends without a value settles the answer too, so that the caller
                // does not wait for a signal that can no longer come.
                if (n.HasValue) answer.TrySetResult(n.Value);
                else if (n.IsCompletion) answer.TrySetResult(FileChoice.Unavailable);
            },
            ObserverFlags.None, false, null).ConfigureAwait(false);

    /// <summary>The Response signal: 0 with the chosen URIs, 1 cancelled, anything else unavailable.</summary>
    public static FileChoice ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        // The body is read in the order it was sent: the code first, then the dictionary. A
        // missing "uris" entry is passed on as null.
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        return Decide(code, results.TryGetValue("uris", out var uris) ? uris.GetArray<string>() : null);
    }

    /// <summary>What the portal's answer means for the game.</summary>
    public static FileChoice Decide(uint code, IReadOnlyList<string>? uris)
    {
        if (code == 1) return FileChoice.Cancelled;
        if (code != 0) return FileChoice.Unavailable;
        var path = uris is { Count: > 0 } ? DesktopFileChooser.LocalPathOf(uris[0]) : null;
        if (path != null) return FileChoice.Chosen(path);
        Debug.Log("File chooser: the portal answered without a local file.");
        // The dialog did work here, so this counts as cancelled and not as unavailable, which
        // would mean falling back to the game's browser.
        return FileChoice.Cancelled;
    }

    private static MessageBuffer OpenFile(DBusConnection connection, string title, string token)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order of the writes below: the parent window, the title, then a
        // dictionary from names to variants. A value out of order would make the message
        // malformed.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "ssa{sv}", member: "OpenFile");
        writer.WriteString("");
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        // The portal builds the request path from this token, which is what lets RequestPath
        // predict it before the call.
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(false);
        // filters a(sa(us)): one filter, "Text files", of two glob patterns.
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        // This variant is written by hand: its signature first, then a value of exactly that
        // shape.
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Text files");
        var patterns = writer.WriteArrayStart(DBusType.Struct);
        // Both spellings are listed for a portal that matches case. The 0 before each marks it as
        // a glob pattern, not a MIME type.
        foreach (var glob in new[] { "*.txt", "*.TXT" })
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(0);
            writer.WriteString(glob);
        }
        // Arrays are closed from the inside out, patterns before filters before options, as each
        // end completes the length of its own start.
        writer.WriteArrayEnd(patterns);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Runs as a cancellation callback, possibly when the connection is already gone. The expected
    /// exceptions stop here, since they would otherwise surface in the code that cancelled. The
    /// message is sent without waiting for a reply.
    /// </summary>
    private static void CloseRequest(DBusConnection connection, string handle)
    {
        try
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: Service, path: handle, @interface: RequestInterface, member: "Close");
            connection.TrySendMessage(writer.CreateMessage());
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException or InvalidOperationException)
        {
            Debug.Log($"File chooser: the portal's dialog could not be closed ({e.Message}).");
        }
    }
}

/// <summary>macOS: the system's file dialog through osascript, which ships with the system; the title goes as an argument.</summary>
public sealed class MacFileChooser : IFileChooser
{
    public async Task<FileChoice> ChooseTextFileAsync(string title, CancellationToken cancel)
    {
        try
        {
            var psi = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Each line goes in with its own -e, and together they form one script. The title
            // added after them becomes item 1 of argv, so quotes in it need no escaping and cannot
            // change the script.
            foreach (var line in new[] { "on run argv", "POSIX path of (choose file with prompt (item 1 of argv) of type {\"txt\", \"public.plain-text\"})", "end run" })
            {
                psi.ArgumentList.Add("-e");
                psi.ArgumentList.Add(line);
            }
            psi.ArgumentList.Add(title);
            using var process = Process.Start(psi);
            if (process == null) return FileChoice.Unavailable;
            // Killing the process closes its dialog. It may have exited just before, and Kill then
            // throws the exception ignored here.
            using var kill = cancel.Register(() => { try { process.Kill(); } catch (InvalidOperationException) { } });
            // Completes when osascript closes its output, which is after the player has answered.
            var output = await process.StandardOutput.ReadToEndAsync(cancel).ConfigureAwait(false);
            var error = await process.StandardError.ReadToEndAsync(cancel).ConfigureAwait(false);
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
            // The trim removes the line break osascript prints after the path. Success with
            // nothing printed is not a choice and falls through to the checks below.
            if (process.ExitCode == 0 && output.Trim() is { Length: > 0 } path) return FileChoice.Chosen(path);
            // -128 is the player's Cancel.
            if (error.Contains("-128", StringComparison.Ordinal)) return FileChoice.Cancelled;
            Debug.Log($"File chooser: osascript failed ({error.Trim()}).");
            return FileChoice.Unavailable;
        }
        catch (OperationCanceledException)
        {
            return FileChoice.Cancelled;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Debug.Log($"File chooser: osascript could not be started ({e.Message}).");
            return FileChoice.Unavailable;
        }
    }
}

/// <summary>Windows: the system's Open dialog (comdlg32, part of Windows), on a thread of its own.</summary>
public sealed class WindowsFileChooser : IFileChooser
{
    public Task<FileChoice> ChooseTextFileAsync(string title, CancellationToken cancel)
    {
        var done = new TaskCompletionSource<FileChoice>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The native dialog blocks its thread until it closes, so it gets one of its own. As a
        // background thread it does not keep the process alive when the game quits.
        var thread = new Thread(() =>
        {
            try
            {
                done.TrySetResult(Ask(title));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ExternalException)
            {
                Debug.Log($"File chooser: the system dialog could not be used ({e.Message}).");
                done.TrySetResult(FileChoice.Unavailable);
            }
        }) { IsBackground = true, Name = "File dialog" };
        // The dialog's shell parts need a single-threaded COM apartment, which has to be chosen
        // before the thread starts.
        if (OperatingSystem.IsWindows()) thread.SetApartmentState(ApartmentState.STA);
        thread.Start();
        return done.Task;
    }

    private static FileChoice Ask(string title)
    {
        // Counted in UTF-16 characters of two bytes each, so 8192 bytes are allocated while
        // nMaxFile gets 4096.
        const int maxPath = 4096;
        var buffer = Marshal.AllocHGlobal(maxPath * 2);
        try
        {
            // The dialog reads the buffer as the initial file name, and freshly allocated memory
            // is not cleared. A zero first character means no name.
            Marshal.WriteInt16(buffer, 0);
            var ofn = new OpenFileName
            {
                lStructSize = Marshal.SizeOf<OpenFileName>(),
                lpstrFilter = "Text files (*.txt)\0*.txt\0\0",
                lpstrFile = buffer,
                nMaxFile = maxPath,
                lpstrTitle = title,
                Flags = 0x00080000 | 0x00001000 | 0x00000800 | 0x00000008, // explorer, file must exist, path must exist, keep the working folder
            };
            if (GetOpenFileNameW(ref ofn)) return FileChoice.Chosen(Marshal.PtrToStringUni(buffer) ?? "");
            // The call returns false for a cancel and for a failure alike. The extended error
            // tells them apart: 0 means the player closed the dialog.
            return CommDlgExtendedError() == 0 ? FileChoice.Cancelled : FileChoice.Unavailable;
        }
        finally
        {
            // The chosen path has been copied into a managed string by now, so the buffer can go
            // on every way out.
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>
    /// Mirrors the native OPENFILENAMEW structure: the order and types of the fields are its memory
    /// layout, so none may be moved, removed or resized. Fields that Ask leaves unset are passed as
    /// zero or null.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, CharSet = CharSet.Unicode)]
    private struct OpenFileName
    {
        public int lStructSize;
        public IntPtr hwndOwner;
        public IntPtr hInstance;
        public string lpstrFilter;
        public IntPtr lpstrCustomFilter;
        public int nMaxCustFilter;
        public int nFilterIndex;
        public IntPtr lpstrFile;
        public int nMaxFile;
        public IntPtr lpstrFileTitle;
        public int nMaxFileTitle;
        public IntPtr lpstrInitialDir;
        public string lpstrTitle;
        public int Flags;
        public short nFileOffset;
        public short nFileExtension;
        public IntPtr lpstrDefExt;
        public IntPtr lCustData;
        public IntPtr lpfnHook;
        public IntPtr lpTemplateName;
        public IntPtr pvReserved;
        public int dwReserved;
        public int FlagsEx;
    }

    [DllImport("comdlg32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetOpenFileNameW(ref OpenFileName ofn);

    [DllImport("comdlg32.dll")]
    private static extern int CommDlgExtendedError();
}
