namespace Orvane.Presentation;

/// <summary>A placement aid for the authoring editor: a wire sphere of <see cref="radius"/> around the object.
/// It does nothing while the game runs.</summary>
public sealed class SphereGizmo : Behaviour
{
    public float radius = 1f;
    public Color gizmoColor = Color.white;

    /// <summary>Drawn for the selected object only; every object otherwise.</summary>
    public bool showOnlyWhenSelected = true;

    public float Radius => radius;
}
