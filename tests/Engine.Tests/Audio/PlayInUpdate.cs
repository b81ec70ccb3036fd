using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

/// <summary>Starts its object's audio source from Update in a given frame.</summary>
public sealed class PlayInUpdate : Behaviour
{
    public int Frame { get; set; }

    protected internal override void Update()
    {
        if (Time.FrameCount == Frame)
        {
            GetComponent<AudioSource>()!.Play();
        }
    }
}
