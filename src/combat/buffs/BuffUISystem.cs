using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Combat;

/// <summary>
/// The one buff panel. Each show gets a new id; a hide or a countdown text for an id that is no longer the
/// current one is ignored, so a buff replaced by a newer one cannot take the newer one's panel down. The
/// start-up does not register it: the base scene names it among the extra systems.
/// </summary>
public class BuffUISystem : AGameSystem
{
    public BuffUIComponent? component;

    /// <summary>The request that shows a buff panel.</summary>
    public class ShowParameters
    {
        public Sprite? TitleIcon { get; set; }
        public string Title { get; set; }
        public string Timer { get; set; }

        public ShowParameters(Sprite? titleIcon, string title, string timer)
        {
            TitleIcon = titleIcon;
            Title = title ?? "";
            Timer = timer ?? "";
        }
    }

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowBuffUI = ShowUI;
        gameEvent.OnUpdateBuffUITimerText += UpdateTimerText;
        gameEvent.OnHideBuffUI += HideUI;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out BuffUIComponent? panel)) return;
        component = panel;
        panel.ResetRuntimeData();
        SetShown(panel, false);
    }

    /// <summary>Shows the panel filled from the request, replacing a panel already up; the new panel's id.
    /// Without a panel in play nothing shows and the id is -1.</summary>
    public int ShowUI(ShowParameters parameters)
    {
        if (component is not { } panel) return -1;
        if (panel.isShowing) HideUI(panel.currentID);
        if (parameters is not null)
        {
            if (panel.titleIconImage.IsAlive()) panel.titleIconImage.sprite = parameters.TitleIcon;
            if (panel.titleText.IsAlive()) panel.titleText.text = parameters.Title;
            if (panel.timerText.IsAlive()) panel.timerText.text = parameters.Timer;
        }
        SetShown(panel, true);
        panel.isShowing = true;
        panel.currentID += 1;
        return panel.currentID;
    }

    public void HideUI(int id)
    {
        if (component is not { } panel || id != panel.currentID) return;
        SetShown(panel, false);
        panel.isShowing = false;
    }

    public void UpdateTimerText(int id, string text)
    {
        if (component is not { } panel || id != panel.currentID) return;
        if (panel.timerText.IsAlive()) panel.timerText.text = text ?? "";
    }

    static void SetShown(BuffUIComponent panel, bool shown)
    {
        if (panel.animator.IsAlive() && panel.animator.hasController) panel.animator.SetBool(BuffUIComponent.Parameter_Show, shown);
    }
}
