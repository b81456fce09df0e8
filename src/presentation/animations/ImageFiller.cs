using System.Collections;
using Orvane.Platform.Data;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Presentation;

/// <summary>An image that fills up or empties over time from where it stands, and says when it is full. It
/// is empty each time it is enabled; a fill and an unfill never run together.</summary>
public sealed class ImageFiller : Behaviour
{
    /// <summary>Seconds from empty to full. Default 1.5.</summary>
    public float duration = 1.5f;

    public Image? fillImage;

    /// <summary>Raised when a fill reaches full.</summary>
    public DataEvent onFillComplete = new();

    [NonSerialized] public Routine? corFill;

    float Fill
    {
        get => fillImage.IsAlive() ? fillImage.fillAmount : 0f;
        set
        {
            if (fillImage.IsAlive()) fillImage.fillAmount = value;
        }
    }

    protected override void OnEnable() => Fill = 0f;

    public void StartFilling() => corFill = CoroutineUtility.RestartCoroutine(this, Filling(), corFill);

    public void StartUnfilling() => corFill = CoroutineUtility.RestartCoroutine(this, Unfilling(), corFill);

    IEnumerator Filling()
    {
        float time = Fill * duration;
        while (time < duration)
        {
            time += Time.deltaTime;
            Fill = Maths.Clamp01(time / duration);
            yield return null;
        }
        Fill = 1f;
        onFillComplete.Invoke();
    }

    IEnumerator Unfilling()
    {
        float time = Fill * duration;
        while (time > 0f)
        {
            time -= Time.deltaTime;
            Fill = Maths.Clamp01(time / duration);
            yield return null;
        }
        Fill = 0f;
    }
}
