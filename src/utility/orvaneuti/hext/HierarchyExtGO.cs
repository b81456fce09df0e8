namespace Quillon.OrvaneUti.Hext;

/// <summary>Gives an object's row in the editor's hierarchy a style of its own; does nothing in the game.</summary>
public class HierarchyExtGO : Behaviour
{
    public HierarchyExtStyle style = new();
}
