using System.Collections;
using Orvane.Framework;
using Orvane.Platform.Scenes;

namespace Orvane.GameFlow;

/// <summary>Loads the map's scene next to the current ones unless it is loaded already. With a fade layer the
/// new map comes in under it: the overlay covers the screen at once and fades away once the map is set up.</summary>
public class GEInvoker_LoadMapAdditive : Behaviour
{
    public Map? map;

    /// <summary>The overlay the map comes in under; none loads it in plain sight.</summary>
    public FadeLayer? fadeLayer;

    /// <summary>Seconds of the fade back in once the map is there; default 0.6.</summary>
    public float fadeInPeriod = 0.6f;

    /// <summary>Longest wait for the map before the overlay fades regardless.</summary>
    const float MAX_LOAD_WAIT = 3f;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || map is null) return;
        if (fadeLayer.IsAlive() && isActiveAndEnabled)
        {
            fadeLayer.ForceOverlay();
            StartRoutine(FadeInOnceLoaded(map, fadeLayer));
        }
        hub.OnLoadMapAdditive?.Invoke(map);
    }

    IEnumerator FadeInOnceLoaded(Map target, FadeLayer fade)
    {
        float waited = 0f;
        while (SceneManager.GetSceneByName(target.sceneName) is not { isLoaded: true } && waited < MAX_LOAD_WAIT)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        // A map is set up the frame after its scene is in.
        yield return null;
        if (fade.IsAlive()) fade.FadeIn(fadeInPeriod);
    }
}
