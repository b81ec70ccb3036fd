namespace Redline.Engine;

/// <summary>
/// A subsystem that hooks into the frame (physics, input, rendering, audio, the store). Modules are
/// called in the order they were added; each hook documents where in the frame it runs.
/// </summary>
public abstract class EngineModule : IDisposable
{
    /// <summary>The runtime this module belongs to; set when it is added.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Start of the frame, before any fixed step: poll devices here.</summary>
    public virtual void BeginFrame() { }

    /// <summary>After every behaviour's FixedUpdate of one fixed step: advance the simulation by <paramref name="dt"/>.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After <see cref="FixedStep"/> of every module: deliver what the step produced (trigger and contact reports).</summary>
    public virtual void AfterFixedStep() { }

    /// <summary>
    /// After LateUpdate, before any module's <see cref="Render"/>: put objects where they are to be drawn this frame.
    /// Whatever is changed here must be put back in <see cref="AfterRender"/>.
    /// </summary>
    public virtual void BeforeRender() { }

    /// <summary>After LateUpdate: draw cameras, then the user interface.</summary>
    public virtual void Render() { }

    /// <summary>Whether <see cref="Render"/> does nothing but make the picture, so a frame nobody sees can skip it.</summary>
    internal virtual bool RendersOnlyThePicture => false;

    /// <summary>After every module's <see cref="Render"/>: undo what <see cref="BeforeRender"/> changed.</summary>
    public virtual void AfterRender() { }

    /// <summary>After end-of-frame routines, before destroys and scene switches: commit the frame's work.</summary>
    public virtual void EndFrame() { }

    /// <summary>The objects of the old scene are about to be destroyed by a scene switch.</summary>
    public virtual void SceneUnloading() { }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
