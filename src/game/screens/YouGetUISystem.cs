using System.Globalization;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>
/// The reward panel: announces a reward with a title, an icon and a count, and hands it out through the
/// caller's callback only when the player presses a get button, exactly once.
/// </summary>
public class YouGetUISystem : AGameSystem
{
    /// <summary>The first panel announced in this load.</summary>
    public YouGetUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowYouGetUI += ShowUI;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out YouGetUIComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
        Setup(component);
    }

    /// <summary>The buttons keep listeners they already have.</summary>
    public void Setup(YouGetUIComponent panel)
    {
        foreach (var button in panel.getButtons)
            if (button.IsAlive()) button.onClick.AddListener(ClickGetButton);
        HideUI();
    }

    public void HideUI()
    {
        if (component is null) return;
        if (component.canvasGroup.IsAlive())
        {
            component.canvasGroup.interactable = false;
            component.canvasGroup.blocksRaycasts = false;
        }
        if (component.animator.IsAlive()) component.animator.SetBool(YouGetUIComponent.Parameter_Show, false);
    }

    /// <summary>Shows the reward; a second show replaces the texts and the pending callback.</summary>
    public void ShowUI(ShowParameters parameters)
    {
        if (component is null || parameters is null) return;
        component.onApplyRewards = parameters.OnApplyRewards;
        foreach (var button in component.getButtons)
            if (button.IsAlive()) button.interactable = true;
        foreach (var label in component.titleTexts)
            if (label.IsAlive()) label.text = parameters.Title;
        if (component.iconImage.IsAlive()) component.iconImage.sprite = parameters.Icon;
        if (component.countText.IsAlive()) component.countText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", parameters.Count);
        if (component.canvasGroup.IsAlive())
        {
            component.canvasGroup.interactable = true;
            component.canvasGroup.blocksRaycasts = true;
        }
        if (component.animator.IsAlive()) component.animator.SetBool(YouGetUIComponent.Parameter_Show, true);
        gameEvent.OnPlaySFXComplete?.Invoke();
    }

    public void ClickGetButton()
    {
        if (component is null) return;
        foreach (var button in component.getButtons)
            if (button.IsAlive()) button.interactable = false;
        gameEvent.OnPlaySFXClick?.Invoke();
        ApplyRewards();
        HideUI();
    }

    /// <summary>Runs the pending callback once; it is cleared before it runs, so a press inside it gives nothing twice.</summary>
    public void ApplyRewards()
    {
        if (component?.onApplyRewards is not { } apply) return;
        component.onApplyRewards = null;
        apply();
    }

    /// <summary>The request that shows the reward panel.</summary>
    public class ShowParameters
    {
        public ShowParameters(string title, Sprite? icon, int count, Action? onApplyRewards)
        {
            Title = title ?? "";
            Icon = icon;
            Count = count;
            OnApplyRewards = onApplyRewards;
        }

        public string Title { get; }

        public Sprite? Icon { get; }

        public int Count { get; }

        public Action? OnApplyRewards { get; }
    }
}
