using System.Collections;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>One row of the results screen: an item's icon, its count and its worth in money; it flies icons of
/// the item to the money figure as the count runs down.</summary>
public class ResultsItemPanel : Behaviour
{
    /// <summary>Seconds of game clock between two icons of one row; launches inside it are dropped.</summary>
    public const float FLY_ICON_ANIMATION_COOLDOWN = 0.15f;

    public Image? iconImage;
    public Label? countText;
    public string moneyValuePrefix = "x <sprite name=\"res_money\">";

    public FlyingIcon? flyingIconPrefab;

    /// <summary>Seconds of one icon's flight. Default 0.5.</summary>
    public float flyingIconAnimationDuration = 0.5f;

    /// <summary>Share of the way flown over normalised time.</summary>
    public Curve posCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The icon's size over normalised time.</summary>
    public Curve scaleCurve = Curve.Smooth((0f, 0f), (0.25f, 1.2f), (1f, 0.6f));

    /// <summary>Least and most sideways swerve, in interface units.</summary>
    public float extraPosXMinDistance = 5f;
    public float extraPosXMaxDistance = 20f;

    /// <summary>Share of the swerve over normalised time.</summary>
    public Curve extraPosXCurve = Curve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));

    [NonSerialized] public float moneyValue;
    [NonSerialized] public float lastFlyingIconAnimationTime;
    [NonSerialized] public List<FlyingIcon> flyingIconsPool = new();

    public void SetupUI(Sprite? icon, int count, int value)
    {
        if (iconImage.IsAlive()) iconImage.sprite = icon;
        moneyValue = value;
        SetCountText(count);
    }

    public void SetCountText(int count)
    {
        if (countText.IsAlive()) countText.text = $"{count} {moneyValuePrefix}{moneyValue}";
    }

    /// <summary>Flies one icon from this row to the target (its x and y) under the parent, then calls the
    /// arrival; within the cooldown of the last icon nothing flies and nothing is called.</summary>
    public void PlayFlyingIconAnimation(Sprite? icon, Vector3 target, Transform? parent, Action? onDone)
    {
        float now = Time.time;
        if (now - lastFlyingIconAnimationTime < FLY_ICON_ANIMATION_COOLDOWN) return;
        if (!flyingIconPrefab.IsAlive() || !isActiveAndEnabled) return;
        lastFlyingIconAnimationTime = now;
        var copy = TakeIcon(parent);
        var t = copy.transform;
        t.localScale = Vector3.Zero;
        t.position = transform.position;
        copy.SetupUI(icon);
        StartRoutine(Fly(copy, target, onDone));
    }

    FlyingIcon TakeIcon(Transform? parent)
    {
        foreach (var pooled in flyingIconsPool)
        {
            if (!pooled.IsAlive() || pooled.sceneObject.activeSelf) continue;
            pooled.sceneObject.SetActive(true);
            return pooled;
        }
        var made = EngineObject.Instantiate(flyingIconPrefab!, parent.IsAlive() ? parent : transform);
        made.sceneObject.SetActive(true);
        flyingIconsPool.Add(made);
        return made;
    }

    IEnumerator Fly(FlyingIcon icon, Vector3 target, Action? onDone)
    {
        var t = icon.transform;
        var start = t.position;
        float swerve = RandomSource.Range(extraPosXMinDistance, extraPosXMaxDistance);
        float time = 0f;
        while (time < flyingIconAnimationDuration)
        {
            float u = time / flyingIconAnimationDuration;
            float p = Maths.Clamp01(posCurve.Evaluate(u));
            float s = scaleCurve.Evaluate(u);
            float x = extraPosXCurve.Evaluate(u);
            if (t.IsAlive())
            {
                t.position = new Vector3(start.X + p * (target.X - start.X) + x * swerve, start.Y + p * (target.Y - start.Y), 0f);
                // Flat on the interface; a zero depth scale would leave nothing to invert for the pointer.
                t.localScale = new Vector3(s, s, 1f);
            }
            time += Time.deltaTime;
            yield return null;
        }
        if (icon.IsAlive()) icon.sceneObject.SetActive(false);
        onDone?.Invoke();
    }
}
