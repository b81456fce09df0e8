using Orvane.Platform.Audio;

namespace Orvane.Tests.Presentation;

public static class PresentationKit
{
    /// <summary>A clip of exactly the given length of silence.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);
}
