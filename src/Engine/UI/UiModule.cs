namespace Redline.Engine.UI;

/// <summary>
/// Draws the user interface after the 3D view: every enabled root <see cref="Canvas"/> in sort order,
/// through an <see cref="IUiPainter"/> that also tells the screen size the canvases lay themselves
/// out for. Input is not handled here: the scene's <see cref="EventSystem"/> turns it into UI events
/// in its Update. Without a painter of a window (in tests and headless runs), a
/// <see cref="HeadlessUiPainter"/> with a settable screen size stands in.
/// </summary>
public sealed class UiModule(IUiPainter painter) : EngineModule
{
    private readonly UiRenderer renderer = new();

    public UiModule()
        : this(new HeadlessUiPainter())
    {
    }

    public IUiPainter Painter { get; } = painter ?? throw new ArgumentNullException(nameof(painter));

    internal override bool RendersOnlyThePicture => true;

    public override void Render() => renderer.Draw(UiRegistry.For(Runtime), Painter);

    public override void Dispose()
    {
        if (Painter is IDisposable disposable)
        {
            disposable.Dispose();
        }

        base.Dispose();
    }
}
