using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>
/// Flies up to <see cref="MAX_COUNT"/> copies of an icon from a start point on the interface to a target:
/// they pop up, fan out on a circle, fly and shrink away. Callers wait <see cref="Duration"/> before
/// crediting what the icons stand for. Positions are interface world positions (screen pixels).
/// </summary>
public class FlyingIconAnimator : Behaviour
{
    public const int MAX_COUNT = 15;

    /// <summary>One icon; its image, when it has one, takes the sprite of each call.</summary>
    public SceneObject? iconPrefab;

    /// <summary>The start used when a call gives none.</summary>
    public Transform? defaultInitialPos;

    /// <summary>The target used when a call gives none.</summary>
    public Transform? defaultTargetPos;

    /// <summary>Radius of the fan-out circle. Default 100.</summary>
    public float initialRadiusPos = 100f;

    /// <summary>The animation's nominal length in seconds. Default 1.</summary>
    public float duration = 1f;

    public float Duration => duration;

    /// <summary>Starts the icons and returns at once; a zero start point means the default start.</summary>
    public void Play(int count, Sprite? iconSprite, Vector2 initialPos, Transform? targetPos)
    {
        if (initialPos.LengthSquared() < 1e-10f && defaultInitialPos.IsAlive())
        {
            var p = defaultInitialPos.position;
            initialPos = new Vector2(p.X, p.Y);
        }
        if (!targetPos.IsAlive()) targetPos = defaultTargetPos;
        if (count <= 0 || !iconPrefab.IsAlive() || !isActiveAndEnabled) return;

        int shown = Math.Min(count, MAX_COUNT);
        for (int i = 0; i < shown; i++)
        {
            var icon = EngineObject.Instantiate(iconPrefab, transform);
            icon.SetActive(true);
            var image = icon.GetComponent<Image>();
            if (image is not null) image.sprite = iconSprite;
            StartRoutine(FlyingIconAnimations.PlayFlyingAnimations(this, icon.transform, new Vector3(initialPos, 0f),
                initialRadiusPos, i, duration, targetPos));
        }
    }
}
