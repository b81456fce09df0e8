using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>
/// The next-map screen: a full-screen panel with the clear's stars, a Next button that moves on to the next
/// map group and a Replay button that plays the current one again. Either press takes effect after a short
/// press animation; the first accepted press wins.
/// </summary>
public class NextMapUISystem : AGameSystem
{
    /// <summary>The first screen announced in this load.</summary>
    public NextMapUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowNextMapUI += ShowPanel;
        gameEvent.OnHideNextMapUI += HidePanel;
        gameEvent.OnForceClickNextMapButton += ClickNextButton;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out NextMapUIComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
        Setup(component);
    }

    public void Setup(NextMapUIComponent screen)
    {
        if (screen.nextButton.IsAlive())
        {
            screen.nextButton.onClick.RemoveAllListeners();
            screen.nextButton.onClick.AddListener(ClickNextButton);
        }
        if (screen.replayButton.IsAlive())
        {
            screen.replayButton.onClick.RemoveAllListeners();
            screen.replayButton.onClick.AddListener(ClickReplayButton);
        }
        HidePanel();
    }

    public void ShowPanel(ShowParameters parameters)
    {
        if (component is null || parameters is null || component.isShowing) return;
        // The other full-screen screens close first; this one hears the hide too, but is not showing yet.
        gameEvent.OnHideAllFullscreenUIs?.Invoke();
        component.isShowing = true;
        SetState(component, NextMapUIComponent.PanelState.Showing);
        SetInteractive(component, true);
        SetStars(parameters.CompletionRate);
        if (component.nextButton.IsAlive()) component.nextButton.sceneObject.SetActive(parameters.CanGoToNextMap);
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(component.sfxSuccessDelay, () => gameEvent.OnPlaySFXSuccess?.Invoke()));
    }

    /// <summary>Fills <c>n × rate</c> stars of the row, rounded half to even in single precision.</summary>
    public void SetStars(float completionRate)
    {
        if (component is not null) SetStars(component.starImages, completionRate, component.starSprite, component.starFadedSprite);
    }

    /// <summary>Fills <c>n × rate</c> of the star images, rounded half to even in single precision; the rest get
    /// the faded sprite.</summary>
    public static void SetStars(List<Image> images, float completionRate, Sprite? star, Sprite? faded)
    {
        float exact = images.Count * completionRate;
        int filled = (int)MathF.Round(exact, MidpointRounding.ToEven);
        for (int i = 0; i < images.Count; i++)
        {
            if (!images[i].IsAlive()) continue;
            images[i].sprite = i < filled ? star : faded;
        }
    }

    public void HidePanel()
    {
        if (component is null || !component.isShowing) return;
        component.isShowing = false;
        SetState(component, NextMapUIComponent.PanelState.Hidden);
        SetInteractive(component, false);
    }

    /// <summary>The press animation; the panel stays "showing" for the rest of the load.</summary>
    public void CompletePanel()
    {
        if (component is null) return;
        SetState(component, NextMapUIComponent.PanelState.Completed);
        SetInteractive(component, false);
    }

    public void ClickNextButton()
    {
        CompletePanel();
        GoToNextMap();
    }

    public void ClickReplayButton()
    {
        CompletePanel();
        ReplayMap();
    }

    public void GoToNextMap() => AfterPress(() => gameEvent.OnLoadNextMapGroup?.Invoke());

    public void ReplayMap() => AfterPress(() => gameEvent.OnReloadGame?.Invoke());

    void AfterPress(Action effect)
    {
        if (component is null || component.isLoadingNextMap) return;
        component.isLoadingNextMap = true;
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(NextMapUIComponent.CLICK_ANIMATION_DELAY, effect));
    }

    static void SetState(NextMapUIComponent screen, NextMapUIComponent.PanelState state)
    {
        if (screen.panelAnimator.IsAlive()) screen.panelAnimator.SetInteger(NextMapUIComponent.Parameter_State, (int)state);
    }

    static void SetInteractive(NextMapUIComponent screen, bool on)
    {
        if (!screen.panelCanvasGroup.IsAlive()) return;
        screen.panelCanvasGroup.interactable = on;
        screen.panelCanvasGroup.blocksRaycasts = on;
    }

    /// <summary>The request that shows the next-map screen.</summary>
    public class ShowParameters
    {
        public ShowParameters(float completionRate, bool canGoToNextMap)
        {
            CompletionRate = completionRate;
            CanGoToNextMap = canGoToNextMap;
        }

        public float CompletionRate { get; }

        public bool CanGoToNextMap { get; }
    }
}
