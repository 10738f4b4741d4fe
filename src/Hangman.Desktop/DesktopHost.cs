using System.Numerics;
using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// The window run: a resizable portrait window showing the letterboxed canvas, the mouse and
/// keyboard fed to the engine, focus changes, full screen on F11, screenshots, and the close
/// button ending the run the way the game's own quit does.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(11, 10, 16, 255);
    private static readonly Raylib_cs.Color CanvasClear = new(0, 0, 0, 255);

    // Keys the engine hears, and whether holding them repeats.
    private static readonly (KeyboardKey Raw, Key Key, bool Repeats)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Back, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.F11, Key.F11, false),
        (KeyboardKey.F12, Key.F12, false),
        (KeyboardKey.One, Key.Digit1, false),
        (KeyboardKey.Two, Key.Digit2, false),
        (KeyboardKey.Three, Key.Digit3, false),
        (KeyboardKey.Four, Key.Digit4, false),
        (KeyboardKey.Kp1, Key.Digit1, false),
        (KeyboardKey.Kp2, Key.Digit2, false),
        (KeyboardKey.Kp3, Key.Digit3, false),
        (KeyboardKey.Kp4, Key.Digit4, false),
        (KeyboardKey.PageUp, Key.PageUp, true),
        (KeyboardKey.PageDown, Key.PageDown, true),
        (KeyboardKey.F2, Key.F2, false),
    ];

    // The gamepad's buttons the engine hears (raylib names them by place: the right face's bottom is A).
    private static readonly (Raylib_cs.GamepadButton Raw, Hangman.Engine.GamepadButton Button)[] PadMap =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Hangman.Engine.GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, Hangman.Engine.GamepadButton.B),
        (Raylib_cs.GamepadButton.MiddleRight, Hangman.Engine.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftTrigger1, Hangman.Engine.GamepadButton.ShoulderLeft),
        (Raylib_cs.GamepadButton.RightTrigger1, Hangman.Engine.GamepadButton.ShoulderRight),
        (Raylib_cs.GamepadButton.LeftFaceUp, Hangman.Engine.GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Hangman.Engine.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Hangman.Engine.GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Hangman.Engine.GamepadButton.DPadRight),
    ];

    private readonly LaunchOptions _options;
    private readonly GameFonts _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly IAudioBackend _audio;
    private readonly GameHost _host;
    private readonly Screenshots? _shots;
    private readonly Hangman.Automation.ScreenTour? _tour;
    private readonly Hangman.Automation.IAutoplay? _autoplay;
    private readonly Hangman.Automation.FrameStats _autoplayFrames = new();
    private bool _focused = true;
    private readonly WindowPlacement _placement = new();
    private readonly WindowFrames _frames = new();
    private readonly FramePacing _pacing = new();

    private DesktopHost(LaunchOptions options, AppInfo info)
    {
        _options = options;
        // The fonts are rasterised on worker threads while the window opens.
        var fonts = GameFonts.Prepare(Path.Combine(info.PackagedDataPath, "Fonts"));
        OpenWindow(options.MaxFps);
        try
        {
            // The faces finish rasterising while the game boots and shows its first frame.
            _fonts = fonts.Deferred();
            _renderer = new RaylibRenderer(_fonts);
            _audio = RaylibAudio.Open();
            _host = GameLauncher.Boot(options, info, _renderer, _audio, new DesktopPlatformServices());
            // The window opened hidden; it shows where it was left, with the game's icon.
            WindowIcon.Set(info.PackagedDataPath);
            _placement.Restore();
            PresentBlank();
            _fonts.Complete();
            SceneManager.SceneActivated += _frames.OnSceneActivated;
            // Layout measures text with the fonts that draw it.
            Text.Measure = _renderer.MeasureText;
            if (options.ScreenshotsDir != null)
            {
                _shots = new Screenshots(options.ScreenshotsDir);
                SceneManager.SceneActivated += _shots.OnSceneActivated;
            }
            if (options.TourDir != null)
            {
                var dir = Path.GetFullPath(options.TourDir);
                Directory.CreateDirectory(dir);
                _tour = new Hangman.Automation.ScreenTour(dir, path => Screenshots.WriteCanvas(_renderer, path), options.KeysOnly);
            }
            if (GameLauncher.Autoplay(options, options.RestMidWord) is { } autoplay)
            {
                _autoplay = autoplay;
                if (options.ScreenshotsDir != null)
                {
                    var shotDir = Path.GetFullPath(options.ScreenshotsDir);
                    _autoplay.ScreenshotWanted += name => Screenshots.WriteCanvas(_renderer, Path.Combine(shotDir, name + ".png"));
                }
            }
        }
        catch
        {
            (_audio as IDisposable)?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    public static int Run(LaunchOptions options, AppInfo info)
    {
        using var host = new DesktopHost(options, info);
        host.Loop();
        if (host._autoplay != null)
        {
            Debug.Log(Hangman.Automation.Autoplayer.AllocationLine(host._autoplayFrames));
            Console.Out.WriteLine(host._autoplay.Summary(host._autoplayFrames));
        }
        return host._tour?.Error != null || host._autoplay?.Error != null ? 1 : 0;
    }

    private static void OpenWindow(int maxFps)
    {
        RaylibLog.Route();
        // Hidden until WindowPlacement puts it where it was left; drawn in the display's own pixels.
        // Always running: the game's own loop decides when to sleep (raylib would otherwise block a
        // minimised window until its next event, with the music and a quit signal unheard).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(maxFps > 0 ? flags | ConfigFlags.VSyncHint : flags);
        InitWindowWithoutRaylibScreenshots();
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window could be opened (is a display available?).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(maxFps);
    }

    /// <summary>
    /// Opens the window so that raylib's own F12 screenshots are written nowhere: raylib saves
    /// them into the working directory it found when the window opened, and that key cannot be
    /// switched off in the library we ship. The window opens in an empty folder of its own, which
    /// is gone again before the first frame; the game's F12 (with --screenshots) writes its own files.
    /// </summary>
    private static void InitWindowWithoutRaylibScreenshots()
    {
        var working = Directory.GetCurrentDirectory();
        string? nowhere = null;
        try
        {
            nowhere = Directory.CreateTempSubdirectory("hangman-no-screenshots-").FullName;
            Directory.SetCurrentDirectory(nowhere);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"raylib's own F12 screenshots could not be turned off ({e.Message}).");
            nowhere = null;
        }
        try
        {
            Raylib.InitWindow(540, 960, "Hangman");
        }
        finally
        {
            if (nowhere != null)
            {
                Directory.SetCurrentDirectory(working);
                try
                {
                    Directory.Delete(nowhere);
                    RaylibLog.SilencedFolder = nowhere;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"raylib's own F12 screenshots could not be turned off ({e.Message}).");
                }
            }
        }
    }

    /// <summary>
    /// Shows the window dark as soon as it is placed, as the loading screen starts (it fades in
    /// from dark), rather than leaving it empty while the first scene is made.
    /// </summary>
    private void PresentBlank()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        Raylib.EndDrawing();
        _frames.Presented();
    }

    private void Loop()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double lastStep = 0;
        bool shown = true;
        // At the frame cap ambient motion slows down when nobody plays; uncapped (a measurement of
        // what a frame costs) it runs at the full rate.
        using (_host.Enter()) AmbientMotion.Budget = _options.MaxFps > 0;
        while (!_host.HasQuit)
        {
            double passStart = clock.Elapsed.TotalSeconds;
            if (Raylib.WindowShouldClose() || QuitSignals.Requested)
            {
                Debug.Log(QuitSignals.Requested ? "Quit signal: quitting." : "Window closed: quitting.");
                _host.Quit();
                break;
            }
            var box = WindowView.Fit();
            _placement.Track();

            bool minimised = Raylib.IsWindowMinimized();
            bool visible = !minimised && !Raylib.IsWindowHidden();
            // A new size, focus, full screen or a window shown again: the picture is shown again.
            bool windowEvent = Raylib.IsWindowResized();
            // A minimised window has lost the player's attention as much as an unfocused one.
            bool focused = Raylib.IsWindowFocused() && !minimised;
            if (focused != _focused)
            {
                _focused = focused;
                windowEvent = true;
                Debug.Log(focused ? "Window focused." : "Window lost focus.");
                // A tour or an autoplay plays on whatever the window does.
                if (_tour == null && _autoplay == null) _host.SetFocus(focused);
            }
            if (visible != shown)
            {
                shown = visible;
                windowEvent = true;
                Debug.Log(visible ? "Window shown: drawing again." : "Window minimised or hidden: drawing nothing.");
                // If in doubt, redraw: the whole canvas and every layer.
                if (visible) _host.InvalidateDrawing();
            }
            ReadInput(_host.Input, box);
            // The tour plays the input itself; the player's mouse and keys are not heard meanwhile.
            _tour?.BeforeFrame(_host.Input);
            _autoplay?.BeforeFrame(_host.Input);
            if (_host.Input.KeysPressed.Contains(Key.F11))
            {
                _placement.Track(now: true);
                Raylib.ToggleBorderlessWindowed();
                _host.InvalidateDrawing();
                windowEvent = true;
            }
            bool shotKey = _host.Input.KeysPressed.Contains(Key.F12);

            using (_host.Enter()) _frames.InResult = Hangman.Screens.Play.PlaySceneParts.IsResultShown;
            _frames.BeginWork();
            if (visible) _renderer.BeginFrame(CanvasClear);
            _autoplayFrames.Begin();
            _host.Step((float)(passStart - lastStep), draw: visible);
            lastStep = passStart;
            _autoplayFrames.End();
            if (visible) _renderer.EndFrame();
            bool changed = visible && _host.DrawStats.CanvasRedrawn;
            _frames.Stepped(_host.DrawStats, changed);
            _shots?.AfterFrame(_renderer, shotKey);
            _autoplay?.AfterFrame();
            if (_tour != null)
            {
                _tour.AfterFrame();
                if (_tour.Finished && !_host.HasQuit) _host.Quit();
            }

            double now = clock.Elapsed.TotalSeconds;
            if (_pacing.ShouldPresent(visible, changed, windowEvent, now))
            {
                WindowView.BeginFramebufferPixels();
                Raylib.ClearBackground(BarColor);
                var dest = box.Destination;
                Raylib.DrawTexturePro(_renderer.CanvasTexture,
                    new Rectangle(0, 0, RaylibRenderer.CanvasWidth, -RaylibRenderer.CanvasHeight),
                    new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
                _frames.EndWork(_host.DrawStats);
                Raylib.SwapScreenBuffer();
                _pacing.Presented(now);
                _frames.Presented();
            }
            else
            {
                // Nothing new to show: the window keeps its picture and the loop only listens.
                _pacing.Rested();
                _frames.Rested();
            }
            Raylib.PollInputEvents();
            double wait = FramePacing.WaitSeconds(_options.MaxFps, visible, clock.Elapsed.TotalSeconds - passStart);
            if (wait > 0)
            {
                // A shown frame waits as raylib's own frame cap does (sleep, then a short spin, for
                // an even pace); a rest sleeps, which is what makes a still screen cheap.
                if (changed) Raylib.WaitTime(wait);
                else Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            if (!_host.HasQuit && GameLauncher.TimeIsUp(_options)) _host.Quit();
        }
        Debug.Log($"Quit after {Time.FrameCount} frames.");
        Console.Out.WriteLine(_frames.Summary());
        if (_frames.ResultSummary() is { } result) Console.Out.WriteLine(result);
        Console.Out.WriteLine(FrameSummary.StartupSummary(_frames.FirstFrameMs, _frames.FirstSceneFrameMs));
        Debug.Log(_frames.DrawingSummary(_renderer));
        Debug.Log($"Window passes: {_pacing.Presents} shown, {_pacing.Rests} at rest (nothing changed).");
    }

    private static void ReadInput(InputState input, Letterbox box)
    {
        input.PointerPosition = WindowView.Pointer(box);
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        // Presses come from Raylib's queue, so that a key pressed and released between two
        // frames still counts; held keys that repeat are polled.
        for (var raw = (KeyboardKey)Raylib.GetKeyPressed(); raw != KeyboardKey.Null; raw = (KeyboardKey)Raylib.GetKeyPressed())
            foreach (var (k, key, _) in KeyMap)
                if (k == raw) input.KeysPressed.Add(key);
        foreach (var (raw, key, repeats) in KeyMap)
            if (repeats && Raylib.IsKeyPressedRepeat(raw)) input.KeysPressed.Add(key);
        input.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        ReadGamepad(input.Gamepad);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0xFFFF && c != 0x7F && !char.IsSurrogate((char)c))
                input.TypedChars.Add((char)c);
    }

    /// <summary>The first connected gamepad: its buttons held and its left stick.</summary>
    private static void ReadGamepad(GamepadState pad)
    {
        pad.Clear();
        pad.Connected = false;
        for (int i = 0; i < 4; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            pad.Connected = true;
            foreach (var (raw, button) in PadMap)
                if (Raylib.IsGamepadButtonDown(i, raw)) pad.Down.Add(button);
            pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            return;
        }
    }

    public void Dispose()
    {
        _placement.Keep();
        if (_shots != null) SceneManager.SceneActivated -= _shots.OnSceneActivated;
        SceneManager.SceneActivated -= _frames.OnSceneActivated;
        Text.ResetMeasure();
        // The last words said (a word's result) are handed to the speech service before it is let go.
        if (Hangman.Game.Services.Speech.Service is Speech.QueuedSpeech speech)
        {
            speech.Flush(TimeSpan.FromSeconds(2));
            speech.Dispose();
        }
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Writes the canvas as a PNG once each scene has faded in (a moment of real time after it
    /// starts) and
    /// when F12 is pressed: "0001-scene-1-MainMenu.png", "0002-f12-1-MainMenu.png".
    /// </summary>
    private sealed class Screenshots
    {
        /// <summary>Real seconds after a scene starts: its fade-in from dark has ended by then.</summary>
        private const float SettleSeconds = 0.8f;
        private readonly string _dir;
        private readonly List<(float At, string Name)> _due = new();
        private int _count;

        public Screenshots(string dir)
        {
            _dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(_dir);
        }

        public void OnSceneActivated(Scene s) =>
            _due.Add((Time.RealTime + SettleSeconds, $"{++_count:D4}-scene-{s.Index}-{Safe(s.Name)}.png"));

        public void AfterFrame(RaylibRenderer renderer, bool keyPressed)
        {
            if (keyPressed)
            {
                var s = SceneManager.ActiveScene;
                Write(renderer, $"{++_count:D4}-f12-{s.Index}-{Safe(s.Name)}.png");
            }
            for (int i = 0; i < _due.Count; i++)
            {
                if (_due[i].At > Time.RealTime) continue;
                Write(renderer, _due[i].Name);
                _due.RemoveAt(i--);
            }
        }

        private void Write(RaylibRenderer renderer, string name) => WriteCanvas(renderer, Path.Combine(_dir, name));

        /// <summary>Writes the canvas as drawn this frame to a PNG file.</summary>
        public static void WriteCanvas(RaylibRenderer renderer, string path)
        {
            var image = renderer.CaptureCanvas();
            try
            {
                if (Raylib.ExportImage(image, path)) Debug.Log($"Screenshot {path}");
                else Debug.LogWarning($"Screenshot could not be written: {path}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private static string Safe(string name)
        {
            var chars = name.Where(char.IsAsciiLetterOrDigit).ToArray();
            return chars.Length == 0 ? "Scene" : new string(chars);
        }
    }
}
