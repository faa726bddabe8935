using System.Diagnostics;
using System.Numerics;
using MutantHideSeek.Desktop.Autoplay;
using MutantHideSeek.Desktop.Rendering;
using MutantHideSeek.Desktop.Replay;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The game in a window: the engine driven by real time, the mouse as the touch pointer, keys and a
/// gamepad's left stick as the joystick and the menus' focus, focus loss and minimising as application pause
/// (and the focus loss told as such), closing as quit.
/// </summary>
internal static class DesktopHost
{
    public const string Title = "Mutant Hide & Seek";
    public const int MinWidth = 160, MinHeight = 160;
    public const float StickDeadZone = 0.2f;

    /// <summary>Where the built-in player's thumb holds the gallery's joystick, fractions of the window (origin bottom-left).</summary>
    public static readonly Vector2 GalleryThumb = new(0.88f, 0.09f);

    /// <summary>The frame cap when the display's refresh rate cannot be read, frames a second.</summary>
    public const int FallbackFrameCap = 60;

    public static int Run(LaunchOptions options, QuitSignals signals)
    {
        LaunchProfile.Start(options.Gallery);
        Log.AddSink(ConsoleLog.Write);
        if (!HasDisplay())
        {
            Console.Error.WriteLine("MutantHideSeek: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                "Run with --headless to play without a window, or start it on a desktop or under xvfb-run.");
            return ExitCodes.NoWindow;
        }

        var openStore = RunFiles.Take(options, withReporter: true);
        if (openStore == null) return ExitCodes.DataFolderInUse;

        RaylibLog.Attach(options.Debug);
        // The sounds are composed, the settings file opened and the font rasterised on workers while the window opens.
        if (!options.Gallery) GameContent.PrepareInBackground();
        var opening = Task.Run(openStore);
        var rasterizing = FontSet.RasterizeInBackground(Path.Combine(AppContext.BaseDirectory, FontSet.RelativePath));

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        // Multisampling costs software OpenGL about 40 % of its frame; keep it for real GPUs.
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") != "1") flags |= ConfigFlags.Msaa4xHint;
        if (options.FrameCap is null or 0 or >= 60) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The window opens as it was last closed (reading it touches nothing); what it keeps at the end goes where
        // the run writes its files, nowhere when it touches nothing on disk.
        var window = WindowKeeper.For(options, DataDirectory.Resolve(options.DataDir));
        Raylib.InitWindow(window.Width, window.Height, Title);
        using var files = opening.GetAwaiter().GetResult();
        if (files.ReportsDir == null) window.KeepNothing();
        if (!Raylib.IsWindowReady())
        {
            rasterizing.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine("MutantHideSeek: the window could not be opened (no usable display or OpenGL 3.3). " +
                "Run with --headless to play without a window.");
            return ExitCodes.NoWindow;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync is not honoured everywhere (a virtual display, some drivers): without a cap an idle screen would use every core.
        int frameCap = options.FrameCap ?? DisplayRefreshRate() ?? FallbackFrameCap;
        if (frameCap > 0) Raylib.SetTargetFPS(frameCap);
        window.PlaceOpenedWindow();
        window.Track();
        if (window.StartsFullscreen) Raylib.ToggleBorderlessWindowed();

        RaylibLog.QuietSoundLibrary();
        using var sound = new SoundOutput();
        var haptics = new DesktopHaptics();
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        using var outside = new OutsideServices(options, seed, files.ReportsDir);
        var engine = new Engine(new EngineSetup
        {
            Content = options.Gallery ? new GalleryContent() : new GameContent(),
            Services = new EngineServices
            {
                Settings = files.Settings,
                Reporter = (IEventReporter?)files.Reporter ?? new ReportRecorder(null),
                Haptics = haptics,
                Audio = sound,
                Ads = outside.Ads,
                Analytics = outside.Analytics,
                Social = outside.Social,
                Reachability = outside.Reachability,
            },
            Seed = seed,
            DebugMode = options.Debug,
            GameOptions = options.GameOptions(),
            DataDir = files.DataDir,
            HasWindow = true,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        });

        int exitCode;
        using (var fonts = new FontSet(rasterizing.GetAwaiter().GetResult()))
        using (var atlas = new UiAtlas())
        using (var uiShader = new UiShader())
        using (var ui = new UiRenderer(fonts, atlas, uiShader))
        using (var scene = new SceneRenderer(atlas, ui))
        {
            // Labels lay out with the font they are drawn in.
            engine.Events.TextMeasurer = fonts;
            engine.Boot();
            var loop = new Loop(options, signals, frameCap, engine, haptics, sound, scene, ui, outside.Social, outside.Ads, window);
            exitCode = loop.Run();
        }
        window.Save();

        // The quit's own diagnostics (its report's line) are not news to whoever closes the game.
        ConsoleLog.ErrorsOnly = true;
        engine.DeliverApplicationQuit();
        files.Reporter?.Flush();
        engine.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>The refresh rate of the window's monitor, or null when the display does not tell.</summary>
    private static int? DisplayRefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is > 0 and <= 1000 ? rate : null;
    }

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>One run of the frame loop.</summary>
    private sealed class Loop(LaunchOptions options, QuitSignals signals, int frameCap, Engine engine, DesktopHaptics haptics, SoundOutput sound, SceneRenderer scene, UiRenderer ui, LocalSocialSdk social, LocalAdNetwork ads, WindowKeeper window)
    {
        // In the gallery the built-in player wanders and holds the joystick in the lower right corner; in the game it plays.
        private readonly GalleryWanderer? wanderer = options.Autoplay && options.Gallery ? new GalleryWanderer(engine.Input, GalleryThumb) : null;
        private readonly AutoPlayer? autoplay = options.Autoplay && !options.Gallery
            ? new AutoPlayer(engine, ads, new InputFeed(engine.Input, engine.DeliverApplicationPause, engine.DeliverApplicationFocus), options.Seed ?? 1,
                tripsToBackground: false, byKeys: options.ByKeys)
            : null;
        private readonly FrameStats? stats = options.FrameStats ? new FrameStats(FrameStats.WarmUpFrames, options.QuitAfterFrames ?? 100_000, frameCap) : null;
        private readonly MenuKeys menuKeys = new();
        private bool pointerDown, hadFocus, pausedByFocus, minimised, gamepadPresent;
        private Vector2 lastPointer;
        private string? screenshotPath;
        private bool screenshotDue, screenshotWritten;
        private double elapsed;
        private long frames;

        public int Run()
        {
            var drawFrame = Draw;
            var clock = Stopwatch.StartNew();
            double last = 0;
            screenshotPath = options.ScreenshotPath != null ? Path.GetFullPath(options.ScreenshotPath) : null;
            int result = ExitCodes.Ok;
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !signals.Requested)
            {
                stats?.FrameStart();
                double now = clock.Elapsed.TotalSeconds;
                float delta = (float)(now - last);
                last = now;
                elapsed += delta;

                HandleWindowKeys();
                window.Track();
                if (UpdatePause())
                {
                    // Minimised: nothing to draw; wait for the window to come back.
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.05);
                    continue;
                }
                engine.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                FeedInput(delta);
                haptics.Step(delta);
                screenshotDue = screenshotPath != null && elapsed >= options.ScreenshotAfterSeconds;
                engine.RunFrame(delta, drawFrame);
                sound.Update(engine.Time.UnscaledDeltaTime);
                frames++;
                stats?.FirstFrameDrawn();
                // Once the window shows, the ads' pictures are painted aside: opening an ad then costs no long frame.
                if (frames == 1)
                {
                    ui.PaintAhead(LocalAdNetwork.Pictures);
                    CodeWarmUp.Start(engine.Content.GetType().Assembly, typeof(Engine).Assembly, typeof(DesktopHost).Assembly);
                }
                if (screenshotDue)
                {
                    result = screenshotWritten ? ExitCodes.Ok : ExitCodes.ScreenshotFailed;
                    break;
                }
                if (options.QuitAfterFrames is { } n && frames >= n) break;
            }
            if (stats != null) Console.WriteLine(stats.Report());
            return result;
        }

        private void Draw()
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            stats?.End(FrameStats.Phase.Update);
            scene.SetCamera(engine, haptics.CameraOffset(elapsed));
            // Text lines new this frame are rendered into the atlas before anything is drawn.
            ui.Prepare(engine, scene.MainCamera, scene.CameraPosition, width, height, RenderScale(width));
            stats?.End(FrameStats.Phase.Prepare);
            Raylib.BeginDrawing();
            // A full-screen ad hides the whole world: its 3-D pass is skipped while the ad covers the game.
            bool worldHidden = engine.IsCovered;
            Raylib.ClearBackground(Conversions.ToRaylib(scene.ClearsBackground && !worldHidden ? scene.Background : Platform.Core.Color.Black));
            if (!worldHidden) scene.Draw(engine);
            stats?.End(FrameStats.Phase.Scene);
            ui.DrawScreenCanvases();
            FocusRing.Draw(engine.Events.Focus, height, elapsed);
            if (screenshotDue) screenshotWritten = WriteScreenshot(screenshotPath!);
            stats?.End(FrameStats.Phase.Interface);
            Raylib.EndDrawing();
            stats?.End(FrameStats.Phase.Present);
        }

        /// <summary>Framebuffer pixels per screen unit: above 1 where a high-DPI display gives the window more pixels than its size.</summary>
        private static float RenderScale(int screenWidth) => screenWidth > 0 ? (float)Raylib.GetRenderWidth() / screenWidth : 1f;

        private static bool WriteScreenshot(string path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                ok = Raylib.ExportImage(image, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ok = false;
            }
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written to {path}");
            else Log.Error($"Screenshot could not be written to {path}");
            return ok;
        }

        private void HandleWindowKeys()
        {
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                Raylib.ToggleBorderlessWindowed();
            // The social SDK's own friends screen, which covers (and pauses) the game.
            if (Raylib.IsKeyPressed(KeyboardKey.F2)) social.ToggleOverlay();
        }

        /// <summary>
        /// Delivers pause on focus loss or minimising and resume on their return, and the focus's loss and return
        /// themselves (a match pauses on them by its own menu); true while minimised.
        /// </summary>
        private bool UpdatePause()
        {
            bool nowMinimised = Raylib.IsWindowMinimized();
            bool focused = Raylib.IsWindowFocused();
            if (focused) hadFocus = true;
            // A window that never had focus (a bare X server with no window manager) is not paused.
            bool focusLost = hadFocus && !focused;
            bool shouldPause = nowMinimised || focusLost;
            if (shouldPause != (pausedByFocus || minimised))
            {
                engine.DeliverApplicationPause(shouldPause);
                engine.DeliverApplicationFocus(!shouldPause);
            }
            pausedByFocus = focusLost;
            minimised = nowMinimised;
            return nowMinimised;
        }

        private void FeedInput(float delta)
        {
            var input = engine.Input;
            int h = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            var pointer = new Vector2(mouse.X, h - mouse.Y); // raylib: top-left, y down; engine: bottom-left, y up
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                input.PointerDown(pointer);
                pointerDown = true;
            }
            else if (pointerDown && Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                input.PointerUp(pointer);
                pointerDown = false;
            }
            else if (pointerDown && pointer != lastPointer) input.PointerDrag(pointer);
            lastPointer = pointer;

            if (wanderer != null || autoplay != null)
            {
                wanderer?.Step(delta);
                autoplay?.Step(delta);
                return;
            }
            menuKeys.Poll(delta, gamepadPresent, input.Navigate);
            var keys = Vector2.Zero;
            if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) keys.X -= 1f;
            if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) keys.X += 1f;
            if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) keys.Y += 1f;
            if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) keys.Y -= 1f;
            input.SetDirectional(keys != Vector2.Zero ? keys : GamepadStick());
        }

        private Vector2 GamepadStick()
        {
            bool present = Raylib.IsGamepadAvailable(0);
            if (present != gamepadPresent)
            {
                gamepadPresent = present;
                Log.Info(present ? "Gamepad connected." : "Gamepad disconnected.");
            }
            if (!present) return Vector2.Zero;
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
            return StickShaping.ApplyDeadZone(stick, StickDeadZone);
        }
    }
}
