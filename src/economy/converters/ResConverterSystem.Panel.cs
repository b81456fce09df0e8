/*
 * Shows and refreshes a converter's progress panel. ShowDotPole requests a panel through the game
 * event, keeps its conversion display in currentDotPole and refreshes it at once; UpdateDotPole
 * reads the two processors into texts, fill and icons; HideDotPole has the panel removed and drops
 * the reference. While that reference is set no second panel is spawned, and while it is null an
 * update does nothing.
 */
using System.Globalization;
using Orvane.Framework;
using Orvane.Platform.UI;
using Quillon.GenericUti;

namespace Orvane.Economy;

// The converter's label panel: spawned through the label canvas, filled here every frame.
public partial class ResConverterSystem
{
    public void ShowDotPole(ResConverterComponent converter)
    {
        // The icon is looked up before spawning, so a converter with neither an override nor an
        // icon on its first input gets no panel.
        if (converter.isActive && converter.dotPolePrefab is not null && converter.currentDotPole is null
            && converter.fromProcessor is { } from && TryGetFromItemIcon(converter, out var icon)
            && gameEvent.OnSpawnStaticDotPoleCustom is { } spawn)
        {
            var data = new StaticDotPoleSystem.StaticDotPoleData(converter.dotPolePos, icon, MathUtility.SecondsToTimeString(from.ProduceCooldown));
            var panel = spawn(data, converter.dotPolePrefab);
            if (panel?.owner is not null && panel.owner.TryGetComponent(out StaticDotPole_ConvesionComponent? conversion))
                converter.currentDotPole = conversion;
        }
        UpdateDotPole(converter);
    }

    public void HideDotPole(ResConverterComponent converter)
    {
        if (converter.currentDotPole?.owner is not { } entity || !entity.TryGetComponent(out StaticDotPoleComponent? panel)) return;
        gameEvent.OnRemoveStaticDotPole?.Invoke(panel);
        converter.currentDotPole = null;
    }

    /// <summary>Progress of the running conversion, the icons and the counts waiting and finished.</summary>
    public static void UpdateDotPole(ResConverterComponent converter)
    {
        var panel = converter.currentDotPole;
        if (panel is null || converter.fromProcessor is not { } from || converter.toProcessor is not { } to) return;

        // With a duration of 3 and 0.75 left, p is 1 - 0.25 = 0.75, shown as 75%; a duration of 0
        // counts as complete, which avoids dividing by zero.
        float p = from.ProduceDuration > 0f ? 1f - from.ProduceCooldown / from.ProduceDuration : 1f;
        // Halves round up: 12.5 becomes 13, where the default rounding to even would give 12.
        if (panel.conversionRateText.IsAlive()) panel.conversionRateText.text = s_percentTexts.Of((int)MathF.Round(p * 100f, MidpointRounding.AwayFromZero));
        if (panel.fillImage.IsAlive()) panel.fillImage.fillAmount = p;

        if (panel.fromIconImage.IsAlive()) SetImageWithFromItemIcon(converter, panel.fromIconImage);
        int waiting = from.GetUnconvertedCount();
        if (panel.fromCountText.IsAlive()) panel.fromCountText.text = CountText(waiting);
        // The flag is on while no input waits, when the count text beside it is blank.
        if (panel.fromCountTextAnimator.IsAlive()) panel.fromCountTextAnimator.SetBool(StaticDotPole_ConvesionComponent.Parameter_Beat, waiting == 0);

        if (panel.toIconImage.IsAlive()) SetImageWithToItemIcon(converter, panel.toIconImage);
        if (panel.toCountText.IsAlive()) panel.toCountText.text = CountText(to.GetConvertedCount());
    }

    // The panel is written every frame.
    static readonly NumberTexts s_percentTexts = new("{0}%", 101);
    static readonly NumberTexts s_countTexts = new("{0}");

    static string CountText(int count) => count > 0 ? s_countTexts.Of(count) : "";

    public static void SetImageWithFromItemIcon(ResConverterComponent converter, Image image)
    {
        // Without an icon the image is disabled but keeps its last sprite, so a stale picture is
        // not drawn.
        bool has = TryGetFromItemIcon(converter, out var icon);
        if (has) image.sprite = icon;
        image.enabled = has;
    }

    public static void SetImageWithToItemIcon(ResConverterComponent converter, Image image)
    {
        bool has = TryGetToItemIcon(converter, out var icon);
        if (has) image.sprite = icon;
        image.enabled = has;
    }

    /// <summary>The first input kind's icon, or the override when one is set.</summary>
    public static bool TryGetFromItemIcon(ResConverterComponent converter, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? icon)
    {
        // Only the first entry counts; an empty list, a null entry or an entry without a kind ends
        // in null, so the lookup returns false instead of throwing.
        icon = converter.fromItemIconOverride ?? (converter.fromItems.Count > 0 ? converter.fromItems[0]?.item?.icon : null);
        return icon is not null;
    }

    public static bool TryGetToItemIcon(ResConverterComponent converter, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? icon)
    {
        icon = converter.toItemIconOverride ?? (converter.toItems.Count > 0 ? converter.toItems[0]?.item?.icon : null);
        return icon is not null;
    }
}
