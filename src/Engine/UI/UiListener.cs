namespace Redline.Engine.UI;

/// <summary>Runs a control's listener; outside tests a failing listener is logged instead of breaking the frame.</summary>
internal static class UiListener
{
    public static void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception error) when (!(Runtime.HasCurrent && Runtime.Current.RethrowFaults))
        {
            Log.Error($"A UI listener failed: {error}");
        }
    }
}
