namespace Orvane.Platform.UI;

/// <summary>
/// Opacity and pointer behaviour of a part of the interface. Groups nest: the effective opacity is the
/// product of every enabled group from the element up to its canvas; an element is interactable and takes
/// pointer hits only while every such group allows it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>Opacity 0 to 1 multiplied into everything below; default 1. Values outside are clamped.</summary>
    [SerializeField]
    public float alpha
    {
        get => _alpha;
        set => _alpha = Maths.Clamp01(value);
    }

    /// <summary>Whether buttons and fields below react; default true.</summary>
    public bool interactable = true;

    /// <summary>Whether elements below can be hit by the pointer (and so block what lies beneath); default true.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The combined state of every enabled group from an object up to its root.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Resolve(SceneObject obj)
    {
        System.ArgumentNullException.ThrowIfNull(obj);
        float a = 1f;
        bool inter = true, blocks = true;
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.sceneObject._components)
            {
                if (c is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
                a *= g._alpha;
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        return (a, inter, blocks);
    }
}
