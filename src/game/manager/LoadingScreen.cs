using System.Collections;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>
/// The full-screen cover that hides the half-built world and blocks touches while the base scene starts and
/// the first map loads. Opaque from creation, it shows the version text and fades out on the game manager's
/// game start.
/// </summary>
public class LoadingScreen : Behaviour
{
    public GameVersionInfo? gameVersionInfo;

    /// <summary>The scene's game manager, whose notices the screen follows.</summary>
    public GameManager? gameManager;

    public Label? versionText;

    /// <summary>Seconds of one fade; default 0.5.</summary>
    public float fadeDuration = 0.5f;

    [NonSerialized]
    public CanvasGroup? canvasGroup;

    /// <summary>The fade in progress, so that a new fade replaces it.</summary>
    [NonSerialized]
    public Routine? corFade;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null) Log.Error($"LoadingScreen: '{name}' has no canvas group; it cannot fade");
        else
        {
            canvasGroup.alpha = 1f;
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
        }
        if (versionText is not null && gameVersionInfo is not null) versionText.text = gameVersionInfo.VersionDisplayName;
        if (gameManager is null)
        {
            Log.Error($"LoadingScreen: '{name}' has no game manager to follow; it stays up");
            return;
        }
        gameManager.OnGameStart += OnGameStart;
        gameManager.OnPreGameReload += OnGameReload;
    }

    /// <summary>Fades out, then switches the screen off.</summary>
    public void OnGameStart()
    {
        if (!isActiveAndEnabled) return;
        corFade = CoroutineUtility.RestartCoroutine(this, Fade(0f, () => sceneObject.SetActive(false)), corFade);
    }

    /// <summary>Comes back and fades in over the world.</summary>
    public void OnGameReload()
    {
        sceneObject.SetActive(true);
        if (!isActiveAndEnabled) return;
        corFade = CoroutineUtility.RestartCoroutine(this, Fade(1f, null), corFade);
    }

    /// <summary>From the opacity reached towards <paramref name="targetAlpha"/> over <see cref="fadeDuration"/> of
    /// game time, then the end action.</summary>
    public IEnumerator Fade(float targetAlpha, Action? onDone)
    {
        if (canvasGroup is null)
        {
            onDone?.Invoke();
            yield break;
        }
        float initial = canvasGroup.alpha;
        float elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            canvasGroup.alpha = initial + Maths.Clamp01(elapsed / fadeDuration) * (targetAlpha - initial);
            elapsed += Time.deltaTime;
            yield return null;
        }
        canvasGroup.alpha = targetAlpha;
        // Only a screen that ends see-through lets touches through; one that ends opaque keeps covering.
        bool covering = targetAlpha >= 1f;
        canvasGroup.interactable = covering;
        canvasGroup.blocksRaycasts = covering;
        onDone?.Invoke();
    }
}
