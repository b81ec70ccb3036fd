namespace Redline.Engine.Services;

/// <summary>How long a toast stays on screen: <see cref="ToastService.ShortSeconds"/> or <see cref="ToastService.LongSeconds"/>.</summary>
public enum ToastLength
{
    Short,
    Long,
}
