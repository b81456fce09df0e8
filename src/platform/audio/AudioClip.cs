namespace Orvane.Platform.Audio;

/// <summary>A sound. The audio issue fills this in; the shell lets the game's event hub name it.</summary>
public sealed partial class AudioClip : Asset
{
}
