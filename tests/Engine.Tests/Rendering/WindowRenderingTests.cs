/*
 * Opens real windows, draws small scenes for a few frames and judges the result by pixel colour.
 * Render builds a scene, runs the host until it quits and returns the screenshot's path;
 * ReadPixels loads that file and CountNear counts matching pixels in a region. What must be
 * observed while the window is open, such as the content of a render texture, is read by a Probe
 * component inside the running scene. The tests are skipped without a display and share the Window
 * collection, since there is one global window.
 */
using System.Numerics;
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Rendering;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Tests.Rendering;

/// <summary>Renders real frames in a window and reads the screenshot back.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color Red = Color.FromHex("#E0202A");
    private static readonly Color Blue = Color.FromHex("#2040E0");
    /// <summary>
    /// Each test has an instance of its own and so a folder of its own, which Dispose deletes with
    /// the screenshots in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("redline-render-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Blocks until the host has run the given number of frames, then checks for exit code 0 and a
    /// written screenshot. The host is disposed on return, so only the file outlives the window.
    /// </summary>
    private string Render(Action build, int frames = 5)
    {
        var path = Path.Combine(folder, $"frame{Guid.NewGuid():N}.png");
        var options = new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Test", build)] };
        using var host = new RaylibWindowHost(options, new RaylibWindowOptions { Width = Width, Height = Height, QuitAfterFrames = frames, ScreenshotPath = path });
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path));
        return path;
    }

    /// <summary>
    /// Returns colours indexed by x and then y, with y = 0 at the top row, unlike the bottom-left
    /// origin of camera rectangles. The image is held in native memory that the garbage collector
    /// does not free, hence the finally.
    /// </summary>
    private static Color[,] ReadPixels(string path)
    {
        var image = RlRaylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width, image.Height];
            for (var x = 0; x < image.Width; x++)
            {
                for (var y = 0; y < image.Height; y++)
                {
                    var c = RlRaylib.GetImageColor(image, x, y);
                    pixels[x, y] = Color.FromBytes(c.R, c.G, c.B, c.A);
                }
            }

            return pixels;
        }
        finally
        {
            RlRaylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The tolerance of 0.12 is about 30
    /// steps of 255, room for small shifts in drawing while red and blue stay far apart.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance = 0.12f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>
    /// The upper bounds are exclusive, so neighbouring regions such as 0 to Width / 2 and Width / 2
    /// to Width share no pixel.
    /// </summary>
    private static int CountNear(Color[,] pixels, Color color, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var x = x0; x < x1; x++)
        {
            for (var y = y0; y < y1; y++)
            {
                count += Near(pixels[x, y], color) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Unlit by default, so the given colour reaches the screen without shading and CountNear can
    /// find it.
    /// </summary>
    private static void Box(string name, Vector3 position, Color color, bool unlit = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(2f, 2f, 2f));
        renderer.Material = new Material(color, unlit);
    }

    [DisplayFact]
    public void A_lit_scene_renders_in_many_colours_with_plus_x_on_the_right()
    {
        var path = Render(() =>
        {
            // Fog would blend the boxes towards another colour and spoil the matching.
            RenderSettings.FogEnabled = false;
            var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
            ground.Mesh = MeshFactory.Plane(200f, 200f);
            ground.Material = new Material(Color.FromHex("#7CC651"));
            var road = new SceneObject("Road").AddComponent<MeshRenderer>();
            road.Mesh = MeshFactory.Strip([new(0f, 0f, -20f), new(0f, 0f, 60f)], closed: false, width: 3f);
            road.Material = new Material(Color.FromHex("#4B505D"));
            Box("Right", new Vector3(4f, 1.5f, 6f), Red);
            Box("Left", new Vector3(-4f, 1.5f, 6f), Blue);
            var lit = new SceneObject("Lit");
            lit.Transform.Position = new Vector3(0f, 1f, 14f);
            lit.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
            lit.AddComponent<MeshRenderer>().Mesh = MeshFactory.Icosphere(1.5f, 1);
            lit.AddComponent<BlobShadow>().Size = new Vector2(3f, 3f);
            var smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>();
            smoke.Transform.Position = new Vector3(0f, 0.5f, 10f);
            smoke.Emit(20);
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            // The camera keeps its default rotation, which looks along +Z, so the boxes at Z = 6
            // lie 12 m ahead and X = 4 should land on the right.
            camera.Transform.Position = new Vector3(0f, 2f, -6f);
        });

        var pixels = ReadPixels(path);
        var distinct = new HashSet<Color>();
        foreach (var c in pixels)
        {
            distinct.Add(c);
        }

        // The scene uses only a handful of material colours, so more than 20 can come only from
        // shading, blending and the background.
        Assert.True(distinct.Count > 20, $"only {distinct.Count} distinct colours");
        Assert.True(CountNear(pixels, Red, Width / 2, Width, 0, Height) > 500, "the +X box is not on the right");
        // A count of zero on the other side matters as much as the 500 on this one: a mirrored
        // picture would swap both.
        Assert.Equal(0, CountNear(pixels, Red, 0, Width / 2, 0, Height));
        Assert.True(CountNear(pixels, Blue, 0, Width / 2, 0, Height) > 500, "the -X box is not on the left");
        Assert.Equal(0, CountNear(pixels, Blue, Width / 2, Width, 0, Height));
    }

    [DisplayFact]
    public void Split_screen_rectangles_reaching_past_the_screen_are_cropped_and_a_target_texture_is_rendered()
    {
        var mirror = new RenderTexture(64, 32);
        // Set from inside the running scene, because Native stays null until the texture is first
        // drawn. Once true it stays true.
        var mirrorRendered = false;
        var path = Render(() =>
        {
            RenderSettings.FogEnabled = false;
            var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
            // With the camera 1 m up and looking level, the far edge 2000 m away lies almost
            // exactly on the middle line, so ground and sky split each picture in half.
            ground.Mesh = MeshFactory.Plane(4000f, 4000f);
            ground.Material = new Material(Red, unlit: true);
            // Both rectangles are as large as the screen and shifted by half its height, so half
            // of each picture falls outside.
            foreach (var (name, rect) in new[] { ("P1", new ScreenRect(0f, 0.5f, 1f, 1f)), ("P2", new ScreenRect(0f, -0.5f, 1f, 1f)) })
            {
                var camera = new SceneObject(name).AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0f, 1f, 0f);
                camera.Rect = rect;
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Blue;
            }

            var rear = new SceneObject("Mirror").AddComponent<Camera>();
            rear.TargetTexture = mirror;
            rear.SceneObject.AddComponent<Probe>().Check = () => mirrorRendered |= mirror.Native is not null;
        });

        var pixels = ReadPixels(path);
        // Leaves out ten rows at the top and bottom of each half, which keeps the seam between the
        // players and the horizon out of the count.
        const int margin = 10;
        const int half = Height / 2;

        // Each camera sees red ground in the lower half of its picture and blue sky in the upper half. Player 1
        // (upper window half) shows the lower half of its picture, player 2 (lower half) the upper half; squeezed
        // pictures would show both colours in each half. Image rows run from the top.
        Assert.Equal(Width * (half - (2 * margin)), CountNear(pixels, Red, 0, Width, margin, half - margin));
        Assert.Equal(Width * (half - (2 * margin)), CountNear(pixels, Blue, 0, Width, half + margin, Height - margin));
        Assert.True(mirrorRendered);
    }

    [DisplayFact]
    public void A_target_texture_with_a_redraw_interval_keeps_its_picture_between_redraws()
    {
        var everyFrame = new RenderTexture(8, 8);
        var everyOther = new RenderTexture(8, 8);
        var everyOtherLater = new RenderTexture(8, 8);
        var seenEveryFrame = new List<bool>();
        var seenEveryOther = new List<bool>();
        var seenEveryOtherLater = new List<bool>();
        Render(
            () =>
            {
                // Each entry gives a name, a texture, a redraw interval and a phase. ToArray
                // creates the cameras once, now; a lazy query would create new ones each time the
                // probe loops over it.
                var cameras = new[] { ("EveryFrame", everyFrame, 1, 0), ("EveryOther", everyOther, 2, 0), ("EveryOtherLater", everyOtherLater, 2, 1) }.Select(static entry =>
                {
                    var camera = new SceneObject(entry.Item1).AddComponent<Camera>();
                    camera.TargetTexture = entry.Item2;
                    camera.RedrawInterval = entry.Item3;
                    camera.RedrawPhase = entry.Item4;
                    camera.ClearFlags = CameraClearFlags.SolidColor;
                    return camera;
                }).ToArray();

                // The background turns red and blue on alternate frames; each frame looks at what the last one drew.
                var frame = 0;
                // Runs in LateUpdate, before the frame is drawn: it first reads the pictures left
                // by earlier frames, then sets the colour for this one. The first call finds no
                // picture and sets blue, the second reads blue and sets red.
                new SceneObject("Probe").AddComponent<Probe>().Check = () =>
                {
                    // A texture not yet drawn adds nothing to its list, so twelve frames give
                    // fewer than twelve readings; the checks below ask for at least eight.
                    seenEveryFrame.AddRange(IsRed(everyFrame) is { } a ? [a] : []);
                    seenEveryOther.AddRange(IsRed(everyOther) is { } b ? [b] : []);
                    seenEveryOtherLater.AddRange(IsRed(everyOtherLater) is { } c ? [c] : []);
                    frame++;
                    foreach (var camera in cameras)
                    {
                        camera.BackgroundColor = frame % 2 == 0 ? Red : Blue;
                    }
                };
            },
            frames: 12);

        Assert.True(seenEveryFrame.Count >= 8, $"{seenEveryFrame.Count} pictures read");
        // Pairs each reading with the next. Redrawn every frame, the texture must change colour
        // each time, which also proves that the colours really alternate for the other two
        // cameras.
        Assert.All(seenEveryFrame.Zip(seenEveryFrame.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(seenEveryOther.Count >= 8, $"{seenEveryOther.Count} pictures read");
        // An interval of 2 matches the two-frame colour cycle, so this camera always draws the
        // same colour and its kept picture shows that colour in between.
        Assert.Single(seenEveryOther.Distinct());

        // The later phase redraws on the frames the first leaves out, so after the picture it starts with (drawn on
        // the first frame, as every target is) it always shows the other colour.
        Assert.True(seenEveryOtherLater.Count >= 8, $"{seenEveryOtherLater.Count} pictures read");
        Assert.Equal(!seenEveryOther[0], Assert.Single(seenEveryOtherLater.Skip(1).Distinct()));
    }

    /// <summary>Whether the texture's picture is red (false: blue), or null before its first drawing.</summary>
    private static bool? IsRed(RenderTexture texture)
    {
        if (texture.Native is not { } native)
        {
            return null;
        }

        // Copies the picture back from the graphics device, which works only while the window is
        // open, so this is called from a probe and not after Render.
        var image = RlRaylib.LoadImageFromTexture(native.Texture);
        try
        {
            var c = RlRaylib.GetImageColor(image, 4, 4);
            var color = Color.FromBytes(c.R, c.G, c.B, c.A);
            // Any third colour fails here; without this check an undrawn or garbled picture would
            // pass for blue.
            Assert.True(Near(color, Red) || Near(color, Blue), $"{color}");
            return Near(color, Red);
        }
        finally
        {
            RlRaylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Lets a test run code inside the live scene once a frame. Check starts as an empty action, so
    /// a probe that was given none does nothing.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action Check { get; set; } = static () => { };

        protected internal override void LateUpdate() => Check();
    }
}
