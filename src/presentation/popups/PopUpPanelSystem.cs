using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>Fills a spawned pop-up panel and animates it: it rises, scales and fades for its duration and
/// is then released to the pool.</summary>
public class PopUpPanelSystem : AGameSystem, IUpdateSystem
{
    Action<PopUpPanelComponentGroup, float>? _tick;
    Action<PopUpPanelComponentGroup_Special, float>? _tickSpecial;

    public override void SetupEvents()
    {
        _tick = (g, dt) => UpdateAnimation(g.data1, dt);
        _tickSpecial = (g, dt) => UpdateAnimation(g.data1, dt);
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnInitializePopUpPanel += ShowPopUpPanel;
        gameEvent.OnInitializePopUpPanel_Special += ShowBelowOthers;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out PopUpPanelComponent? panel)) panel.ResetRuntimeData();
    }

    public static void ShowPopUpPanel(PopUpPanelComponent panel, PopUpUISystem.PopUpParameter parameter)
    {
        if (panel is null || parameter is null) return;
        if (panel.iconImage.IsAlive())
        {
            panel.iconImage.sprite = parameter.Icon;
            // An image without a sprite draws as a plain white square: a pop-up without an icon shows none.
            panel.iconImage.enabled = parameter.Icon is not null;
        }
        if (panel.titleText.IsAlive())
        {
            panel.titleText.text = parameter.Text ?? "";
            panel.titleText.color = parameter.TextColor;
        }
        panel.spawnPos = parameter.Pos;
        if (panel.owner is { } entity) entity.transform.localPosition = new Vector3(parameter.Pos.X, parameter.Pos.Y, 0f);
        panel.isShow = true;
        panel.animationTime = 0f;
        ApplyAnimation(panel, 0f);
    }

    public static void ShowPopUpPanel_Special(PopUpPanelComponent_Special panel, PopUpUISystem.PopUpParameter_Special parameter)
    {
        if (panel is null || parameter is null) return;
        if (panel.upperText.IsAlive()) panel.upperText.text = parameter.UpperText ?? "";
        ShowPopUpPanel(panel, parameter);
    }

    /// <summary>
    /// Big pop-ups come together often (a chest's map piece and its first wood, a boss's warning): one that
    /// would cover another still showing goes just below it, so both can be read.
    /// </summary>
    void ShowBelowOthers(PopUpPanelComponent_Special panel, PopUpUISystem.PopUpParameter_Special parameter)
    {
        ShowPopUpPanel_Special(panel, parameter);
        if (panel?.owner?.transform is not RectTransform rt) return;
        float height = rt.rect.height, y = panel.spawnPos.Y;
        // Lower it past each panel it overlaps, as often as that takes.
        for (bool moved = true; moved;)
        {
            moved = false;
            foreach (var g in entityManager.Views<PopUpPanelComponentGroup_Special>())
            {
                var other = g.data1;
                if (ReferenceEquals(other, panel) || !other.isShow) continue;
                if (MathF.Abs(other.spawnPos.Y - y) >= height || MathF.Abs(other.spawnPos.X - panel.spawnPos.X) >= rt.rect.width) continue;
                y = other.spawnPos.Y - height - Gap;
                moved = true;
            }
        }
        if (y == panel.spawnPos.Y) return;
        panel.spawnPos = new Vector2(panel.spawnPos.X, y);
        ApplyAnimation(panel, 0f);
    }

    const float Gap = 12f;

    /// <summary>Opacity, uniform scale and rise of the panel at the time ratio (which may pass 1 in the last
    /// frame).</summary>
    public static void ApplyAnimation(PopUpPanelComponent panel, float timeRatio)
    {
        if (panel.canvasGroup.IsAlive()) panel.canvasGroup.alpha = Evaluate(panel.animationOpacityCurve, timeRatio, 1f);
        if (panel.owner is not { } entity) return;
        float s = Evaluate(panel.animationScaleCurve, timeRatio, 1f);
        entity.transform.localScale = new Vector3(s, s, s);
        float rise = Evaluate(panel.animationIncrementPosYCurve, timeRatio, 0f) * panel.animationIncrementPosY;
        entity.transform.localPosition = new Vector3(panel.spawnPos.X, panel.spawnPos.Y + rise, 0f);
    }

    public void UpdateAnimation(PopUpPanelComponent panel, float deltaTime)
    {
        if (!panel.isShow) return;
        panel.animationTime += deltaTime;
        ApplyAnimation(panel, panel.animationDuration > 0f ? panel.animationTime / panel.animationDuration : 1f);
        if (panel.animationTime < panel.animationDuration) return;
        panel.isShow = false;
        ApplyAnimation(panel, 1f);
        if (panel.owner is not { } entity) return;
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }

    public void OnUpdate(float deltaTime)
    {
        entityManager.Foreach(_tick!, deltaTime);
        entityManager.Foreach(_tickSpecial!, deltaTime);
    }

    static float Evaluate(Curve? curve, float t, float whenMissing) => curve is { length: > 0 } ? curve.Evaluate(t) : whenMissing;
}
