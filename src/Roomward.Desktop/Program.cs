using System.Runtime.InteropServices;
using Raylib_cs;
using Roomward.Desktop.Rendering;
using Roomward.Engine;
using Roomward.Game;

namespace Roomward.Desktop;

/// <summary>
/// The program: opens the data folder and the preference store, boots the game, then runs the frame
/// loop (input, one engine tick, the picture) in a window or, with --headless, on the fixed step.
/// </summary>
internal static class Program
{
    const int WindowWidth = 540, WindowHeight = 960;
    /// <summary>Frames left out of the render allocation count: first layouts and caches fill then.</summary>
    const int WarmUpFrames = 30;

    static volatile bool stopRequested;

    [STAThread]
    static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            if (error == Options.Usage) { Console.WriteLine(error); return 0; }
            Console.Error.WriteLine(error);
            return 2;
        }

        if (options.debug) DebugPanel.allowed = true;

        // Ctrl+C and a polite kill end the loop normally, so the store is committed.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        try
        {
            return options.headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Roomward.Game.ContentError e)
        {
            // Bad designer data: one line naming the file, the field and the value.
            Console.Error.WriteLine($"Roomward cannot start: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Roomward stopped on an error: {e}");
            return 1;
        }
    }

    static void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    static void StartGame(Options o)
    {
        SessionBusNotifications.Register();
        var startup = new StartupOptions { dataDir = o.dataDir ?? "", headless = o.headless, seed = o.seed, registerHostAssets = DesktopAssets.Register };
        if (!o.demoScene)
        {
            GameStartup.Start(startup);
            return;
        }
        // The renderer's own scene instead of the game.
        GameStartup.PrepareHost(startup);
        DemoScene.Register();
        SceneManager.LoadSceneNow(DemoScene.Index);
    }

    static bool KeepRunning(Options o, int frame)
        => !stopRequested && !EngineHost.quitRequested && (o.frames < 0 || frame < o.frames);

    static int RunHeadless(Options o)
    {
        StartGame(o);
        int frame = 0;
        while (KeepRunning(o, frame))
        {
            EngineHost.Tick(Time.headlessStep);
            frame++;
        }
        EngineHost.Quit();
        return 0;
    }

    static int RunWindow(Options o)
    {
        // Without a display raylib's window backend crashes the process instead of failing.
        if (!DisplayCheck.Available())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        bool vsync = Time.vSyncCount > 0;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.windowWidth, o.windowHeight, "Roomward");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        FitWindowToScreen(o.windowWidth, o.windowHeight);
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);

        int exitCode = 0;
        var renderer = new FrameRenderer();
        // Without a sound device (CI, a headless box) the game plays silently.
        var audio = RaylibAudioOutput.TryOpen();
        if (audio != null) AudioListener.output = audio;
        else Console.WriteLine("Audio: no sound device; playing without sound");
        try
        {
            StartGame(o);
            var input = new DesktopInput();
            int appliedFps = int.MinValue;
            var foreground = new Foreground();
            bool shotTaken = false;
            int frame = 0, measuredFrames = 0;
            long renderBytes = 0;

            while (KeepRunning(o, frame) && !Raylib.WindowShouldClose())
            {
                // Out of focus or minimised the game stands still and the window is drawn slowly.
                float? step = foreground.Frame(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), frame == 0 ? 0f : Raylib.GetFrameTime());
                int fps = foreground.still ? Foreground.StillFps : Time.targetFrameRate > 0 ? Time.targetFrameRate : 0;
                // The render quality may cap it lower.
                int cap = QualitySettings.frameRateCap;
                if (!foreground.still && cap > 0 && (fps == 0 || cap < fps)) fps = cap;
                if (fps != appliedFps) { Raylib.SetTargetFPS(fps); appliedFps = fps; }
                bool wantVsync = Time.vSyncCount > 0;
                if (wantVsync != vsync)
                {
                    if (wantVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    vsync = wantVsync;
                }

                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (step is float dt)
                {
                    input.Poll(box);
                    PushTypedCharacters();
                    EngineHost.Tick(dt);
                }
                audio?.Update();
                frame++;

                Raylib.BeginDrawing();
                // A minimised window shows nothing; drawing it would only spend time.
                if (!Raylib.IsWindowMinimized())
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw(box);
                    long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (frame > WarmUpFrames) { renderBytes += spent; measuredFrames++; }
                }

                if (o.screenshotPath != null && frame == o.screenshotFrame)
                {
                    int colours = Screenshot.Save(o.screenshotPath);
                    if (colours < 0)
                    {
                        Console.Error.WriteLine($"Screenshot: could not write '{o.screenshotPath}'");
                        exitCode = 1;
                    }
                    else Console.WriteLine($"Screenshot: {o.screenshotPath} (frame {frame}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {colours} colours)");
                    shotTaken = true;
                }
                Raylib.EndDrawing();
            }

            if (o.screenshotPath != null && !shotTaken)
            {
                Console.Error.WriteLine($"Screenshot: the program ended at frame {frame}, before frame {o.screenshotFrame}");
                exitCode = 1;
            }
            if (o.frames > 0)
                Console.WriteLine($"Render: {frame} frames; {renderBytes} bytes allocated while drawing the last {measuredFrames}; {renderer.textLayoutsMade} text layouts; font {renderer.fontSource}");
            EngineHost.Quit();
        }
        finally
        {
            if (audio != null)
            {
                AudioListener.output = new NullAudioOutput();
                audio.Dispose();
            }
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Title bar and frame the window manager adds around the window.</summary>
    const int WindowFrameAllowance = 40;

    /// <summary>A default window taller than the screen's free height shrinks to it (keeping 9:16) and is centred again.</summary>
    static void FitWindowToScreen(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int free = Raylib.GetMonitorHeight(monitor);
        int work = DisplayCheck.WorkAreaHeight();
        if (work > 0 && (free <= 0 || work < free)) free = work;
        if (free <= 0) return;
        var (w, h) = DisplayCheck.FitWindow(width, height, free - WindowFrameAllowance, WindowHeight / 3);
        if (h == height) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2);
        int y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - h) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Hands this frame's typed characters to the focused input field.</summary>
    static void PushTypedCharacters()
    {
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000) { TextInput.Push((char)cp); continue; }
            int v = cp - 0x10000;
            TextInput.Push((char)(0xD800 + (v >> 10)));
            TextInput.Push((char)(0xDC00 + (v & 0x3FF)));
        }
    }
}
