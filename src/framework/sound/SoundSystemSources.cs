using Orvane.Platform.Audio;

namespace Orvane.Framework;

/// <summary>
/// Names the three sources of the sound system when the base scene's list registers it (a listed system is
/// made without arguments, so it looks for this in the loaded scenes as it sets up).
/// </summary>
public class SoundSystemSources : Behaviour
{
    /// <summary>The music source, whose volume follows the music volume.</summary>
    public AudioSource? bgmSound;

    /// <summary>The ambient source, whose volume follows the ambient volume.</summary>
    public AudioSource? ambientSound;

    /// <summary>The template copied for sound effects; kept switched off, so only its copies play.</summary>
    public AudioSource? soundFXModel;
}
