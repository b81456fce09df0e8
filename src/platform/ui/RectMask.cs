namespace Orvane.Platform.UI;

/// <summary>
/// Clips its object and everything under it to its rect transform's rectangle on the screen: drawing stops at
/// the edges, and pointer hits outside them miss what is under the mask. Put on a label, it keeps the text
/// inside the label's rectangle; put on a scroll view's viewport, it hides and disarms the rows scrolled out
/// of sight. Masks nest (a mask inside another clips to both). A rotated mask clips to the upright box around
/// it. Disabling the component lifts the clip.
/// </summary>
public sealed class RectMask : Behaviour
{
}
