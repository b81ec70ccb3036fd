using System.Diagnostics;
using Redline.Engine.Audio;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Runs the game in a native window: opens it, adds the engine's modules, loads the first scene and runs
/// one engine frame per drawn frame at <see cref="Application.TargetFrameRate"/> until the window closes or
/// the game quits. Alt+Enter and F11 toggle full screen. On the way out the runtime is disposed, which
/// commits the store.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    private readonly RaylibWindowOptions window;
    private bool disposed;

    public RaylibWindowHost(RuntimeOptions options, RaylibWindowOptions? window = null)
    {
        this.window = window ?? new RaylibWindowOptions();
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    /// <summary>Whether a window can open: on Linux and BSD a display server must be named in the environment.</summary>
    public static bool IsDisplayAvailable(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private void MatchQualityToRenderer(RenderModule rendering)
    {
        var renderer = window.QualityLevel is null ? GlRenderer.Name() : "";
        if (StartingQuality.Level(window, renderer) is { } level)
        {
            rendering.Quality.SetLevel(level);
            Log.Info($"render: quality starts at {rendering.Quality.Current.Name}{(renderer.Length > 0 ? $" ({renderer})" : "")}.");
        }
    }

    /// <summary>Opens the window and runs the loop; 0 when it ended normally, 1 when the window or the screenshot failed.</summary>
    public int Run(int startScene = 0)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | (StartingQuality.Multisampled(window, StartingQuality.HasGraphicsDevice()) ? ConfigFlags.Msaa4xHint : 0);
        RlRaylib.SetConfigFlags(flags);
        RaylibLog.OpeningWindow(new WindowFailures(NoDisplay, NoContext), () => RlRaylib.InitWindow(window.Width, window.Height, window.Title));
        if (!RlRaylib.IsWindowReady())
        {
            Log.Error("The game window could not be opened (no usable display or OpenGL 3.3 driver).");
            Dispose();
            return 1;
        }

        try
        {
            SetIcon();
            RlRaylib.SetExitKey(KeyboardKey.Null);
            GlMultisample.Reset();
            Runtime.AddModule(new InputModule(window.Input ?? new RaylibInputBackend()));
            Runtime.AddModule(new AudioModule(new RaylibAudioBackend()));
            var rendering = Runtime.AddModule(new RenderModule(new RaylibRenderBackend(window.Multisampling)));
            MatchQualityToRenderer(rendering);
            Runtime.AddModule(new UiModule(new RaylibUiPainter()));
            Runtime.Scenes.LoadImmediately(startScene);
            return Loop(rendering);
        }
        finally
        {
            Dispose();
        }
    }

    private void NoDisplay(string driverSays) =>
        Stop($"the display cannot be opened ({driverSays}). Start the game from a desktop session, or under a virtual display with xvfb-run.");

    private void NoContext(string driverSays) =>
        Stop($"the graphics driver offers no OpenGL 3.3, which the game needs ({driverSays}). Update the graphics driver, or start the game on a computer whose graphics offer OpenGL 3.3.");

    /// <summary>
    /// Ends the process with one line that says what is missing: raylib cannot go on without a window (it crashes),
    /// so this is the last chance to save the store and explain.
    /// </summary>
    private void Stop(string whatIsMissing)
    {
        Dispose();
        Console.Error.WriteLine($"{window.Title}: {whatIsMissing}");
        Environment.Exit(1);
    }

    private void SetIcon()
    {
        if (window.IconPath is not { } path || OperatingSystem.IsMacOS())
        {
            return;
        }

        if (!File.Exists(path))
        {
            Log.Warning($"The window's icon {path} is missing.");
            return;
        }

        var icon = RlRaylib.LoadImage(path);
        RlRaylib.SetWindowIcon(icon);
        RlRaylib.UnloadImage(icon);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Runtime.Dispose();
        if (RlRaylib.IsWindowReady())
        {
            RlRaylib.CloseWindow();
        }
    }

    private int Loop(RenderModule rendering)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var frameRate = int.MinValue;
        var lastFrame = window.QuitAfterFrames > 0 ? window.QuitAfterFrames
            : window.ScreenshotPath is null ? 0 : RaylibWindowOptions.DefaultScreenshotFrames;
        while (!RlRaylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            if (Runtime.TargetFrameRate != frameRate)
            {
                frameRate = Runtime.TargetFrameRate;
                RlRaylib.SetTargetFPS(Math.Max(frameRate, 0));
            }

            if (FullScreenShortcutPressed())
            {
                rendering.Backend.SetFullScreen(rendering.Backend.FullScreenMode == FullScreenMode.Windowed);
            }

            var now = clock.Elapsed.TotalSeconds;
            var realSeconds = frames == 0 ? 0.0 : now - last;
            last = now;

            RlRaylib.BeginDrawing();
            RlRaylib.ClearBackground(new RlColor(0, 0, 0, 255));
            Runtime.Frame(realSeconds);
            frames++;

            // A game that quits before the screenshot frame still leaves a picture of its last frame.
            var finished = (lastFrame > 0 && frames >= lastFrame) || (Runtime.QuitRequested && window.ScreenshotPath is not null);
            var saved = !finished || window.ScreenshotPath is null || SaveScreenshot(window.ScreenshotPath);
            RlRaylib.EndDrawing();
            if (finished)
            {
                Log.Info($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s.");
                return saved ? 0 : 1;
            }
        }

        if (window.ScreenshotPath is not null)
        {
            Log.Error($"The window was closed before the screenshot was taken; nothing was written to {window.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }

    private static bool FullScreenShortcutPressed() =>
        RlRaylib.IsKeyPressed(KeyboardKey.F11)
        || (RlRaylib.IsKeyPressed(KeyboardKey.Enter) && (RlRaylib.IsKeyDown(KeyboardKey.LeftAlt) || RlRaylib.IsKeyDown(KeyboardKey.RightAlt)));

    /// <summary>Saves what has been drawn so far this frame; call before EndDrawing.</summary>
    private static bool SaveScreenshot(string path)
    {
        // Flush the batched 2D and texture draws first, or they are missing from the picture.
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }

        var image = RlRaylib.LoadImageFromScreen();
        try
        {
            if (RlRaylib.ExportImage(image, path))
            {
                Log.Info($"Screenshot saved to {path}.");
                return true;
            }

            Log.Error($"The screenshot could not be written to {path}.");
            return false;
        }
        finally
        {
            RlRaylib.UnloadImage(image);
        }
    }
}
