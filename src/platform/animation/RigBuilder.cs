namespace Orvane.Platform.Animation;

/// <summary>
/// The rig of an animated model, holding the aim constraints below it. The constraints read their weights and
/// sources every frame, so a rebuild after replacing a source list has nothing left to redo; <see cref="Build"/>
/// is there for the code that asks for one after such a change.
/// </summary>
public sealed class RigBuilder : Behaviour
{
    /// <summary>Takes the constraints' current settings into use (they already are); always true.</summary>
    public bool Build() => true;
}
