using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>One skin's button on the skin selection screen: its icon, lock, new-skin badge and the objects
/// shown while it is selected.</summary>
public sealed class PlayerSkinButton : Behaviour
{
    public CanvasGroup? iconCanvasGroup;
    public Button? button;
    public Image? iconImage;
    public Image? lockImage;
    public SceneObject? redBadge;
    public List<SceneObject> selectedEffects = new();

    public CanvasGroup? IconCanvasGroup => iconCanvasGroup;
    public Button? Button => button;
    public Image? IconImage => iconImage;
    public Image? LockImage => lockImage;
    public SceneObject? RedBadge => redBadge;
    public List<SceneObject> SelectedEffects => selectedEffects;
}
