using System.Globalization;
using Orvane.Economy;
using Orvane.Platform.Audio;

namespace Orvane.Diagnostics;

// The command rows and what their buttons do with the row's text.
public partial class DebugInGameUI
{
    /// <summary>The largest time scale the command accepts.</summary>
    public const float MAX_TIME_SCALE = 100f;

    /// <summary>The rows, in the order they are shown.</summary>
    public IEnumerable<DebugInGameUI_CommandPanel.Parameter> Commands()
    {
        yield return new("Time Scale", SetTimeScale);
        yield return new("Next Map", NextMap);
        yield return new("All Res", AddAllRes);
        yield return new("Coin", AddCoin);
        yield return new("Wood", AddWood);
        yield return new("Steel", AddSteel);
        yield return new("Clear Quest", ClearQuest);
        yield return new("EXP", AddEXP);
        yield return new("Toggle SFX", ToggleSFX);
        yield return new("Toggle BGM", ToggleBGM);
        yield return new("Toggle Ambience", ToggleAmbience);
    }

    public static void SetTimeScale(string text)
    {
        if (TryParseTimeScale(text, out float scale)) Time.timeScale = scale;
    }

    /// <summary>A decimal number in the invariant culture, finite and from 0 to <see cref="MAX_TIME_SCALE"/>;
    /// "NaN", "Infinity", 1e30 and negative numbers are refused.</summary>
    public static bool TryParseTimeScale(string? text, out float scale)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !float.IsFinite(scale) ||
            scale < 0f || scale > MAX_TIME_SCALE)
        {
            scale = 0f;
            return false;
        }
        // -0 is 0.
        scale += 0f;
        return true;
    }

    /// <summary>A whole number in the invariant culture.</summary>
    public static bool TryParseNumber(string? text, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    public void NextMap(string _) => Hub()?.OnLoadNextMapGroup?.Invoke();

    public void AddAllRes(string text)
    {
        if (!TryParseNumber(text, out int n) || resItemList is null) return;
        foreach (var item in resItemList.resItems) AddRes(item, n);
    }

    public void AddCoin(string text)
    {
        if (TryParseNumber(text, out int n)) AddRes(resItemCoin, n);
    }

    public void AddWood(string text)
    {
        if (TryParseNumber(text, out int n)) AddRes(resItemWood, n);
    }

    public void AddSteel(string text)
    {
        if (TryParseNumber(text, out int n)) AddRes(resItemSteel, n);
    }

    public void ClearQuest(string _) => Hub()?.OnForceClearCurrentQuest?.Invoke();

    /// <summary>Experience of n &gt; 0 from the hero's position; nothing for n of 0 or less.</summary>
    public void AddEXP(string text)
    {
        if (!TryParseNumber(text, out int n) || n <= 0) return;
        var hub = Hub();
        var player = hub?.GetPlayer?.Invoke();
        if (player?.owner is not { } hero) return;
        hub!.OnIncreasePlayerEXP?.Invoke(n, hero.transform.position);
    }

    public void ToggleSFX(string _) => ToggleVolume("SFXVolume");

    public void ToggleBGM(string _) => ToggleVolume("BGMVolume");

    public void ToggleAmbience(string _) => ToggleVolume("AmbienceVolume");

    /// <summary>Silent (-80 dB) to full (0 dB) and anything else to silent; a parameter the mixer lacks reads as 0.</summary>
    void ToggleVolume(string parameter)
    {
        if (audioMixer is null) return;
        audioMixer.SetFloat(parameter, audioMixer.GetFloat(parameter) <= AudioMixer.MinDecibels ? 0f : AudioMixer.MinDecibels);
    }

    void AddRes(ResItem? item, int n)
    {
        if (item is null) return;
        var hub = Hub();
        var player = hub?.GetPlayer?.Invoke();
        if (player?.owner is not { } hero || !hero.TryGetComponent(out ResCollectorComponent? collector)) return;
        hub!.OnIncreaseCollectorItem?.Invoke(collector, item, n);
    }
}
