using System.Numerics;

namespace Orvane.Platform.Audio;

/// <summary>A play as recorded for tests and headless runs.</summary>
public readonly record struct AudioPlay(AudioClip clip, string source, bool oneShot, float pitch, float volume, bool loop, Vector3 position, float time, int frame);
