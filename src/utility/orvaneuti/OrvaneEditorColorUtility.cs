/*
 * Pairs a light and a dark colour for each row state. The default backgrounds in HierarchyExtStyle
 * repeat three of the dark ones as literals, so a change here does not reach them.
 */
namespace Quillon.OrvaneUti;

/// <summary>The colours of the editor's hierarchy rows, for the light skin and the dark (Pro) skin.</summary>
public static class OrvaneEditorColorUtility
{
    public static readonly Color k_defaultcolor = new(0.7843f, 0.7843f, 0.7843f, 1f);
    /// <summary>
    /// About 56 of 255 in each channel: 0.2196 times 255.
    /// </summary>
    public static readonly Color k_defaultProColor = new(0.2196f, 0.2196f, 0.2196f, 1f);
    public static readonly Color k_selectedColor = new(0.22745f, 0.447f, 0.6902f, 1f);
    public static readonly Color k_selectedProColor = new(0.1725f, 0.3647f, 0.5294f, 1f);
    public static readonly Color k_selectedUnFocusedColor = new(0.68f, 0.68f, 0.68f, 1f);
    public static readonly Color k_selectedUnFocusedProColor = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color k_hoveredColor = new(0.698f, 0.698f, 0.698f, 1f);
    public static readonly Color k_hoveredProColor = new(0.2706f, 0.2706f, 0.2706f, 1f);
}
