using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>
/// A screen-space canvas: the root of an interface drawn over the 3D view. A root canvas (one with no canvas
/// above it) places its own rect transform over the whole screen, scaled by its <see cref="CanvasScaler"/>,
/// so that world positions of its elements are screen pixels from the bottom left with y up. Canvases draw in
/// ascending <see cref="sortingOrder"/> (equal orders in the order they were enabled), and pointer events go
/// to the topmost one first. A disabled canvas neither draws nor takes pointer events. A canvas below another
/// canvas only switches its part of the tree on and off; sorting comes from the root.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases; higher draws later, on top. Default 0.</summary>
    public int sortingOrder;

    /// <summary>True when no canvas sits on any parent of this canvas's object.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, 1 without a scaler.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        }
    }

    /// <summary>The root canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    internal Vector2 ScreenSizeInCanvasUnits()
    {
        float s = scaleFactor;
        return new Vector2(Screen.width / s, Screen.height / s);
    }

    /// <summary>Puts a root canvas over the screen: centred, unrotated, scaled to the scaler's factor.</summary>
    internal void DriveTransform()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        rt.ForceCentredPivot();
        float s = scaleFactor;
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (rt.parent is null)
        {
            if (rt.localPosition != centre) rt.localPosition = centre;
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        }
        else
        {
            if (rt.position != centre) rt.position = centre;
            if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        }
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
    }

    internal override void EngineEnable() => Engine.Require().GetModule<UiSystem>().AddCanvas(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<UiSystem>()?.RemoveCanvas(this);
}
