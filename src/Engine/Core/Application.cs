namespace Redline.Engine;

/// <summary>Application-wide settings of the running engine.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end the game after this frame; the store is committed on the way out.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();
}
