/*
 * Checks ImageFiller, which moves an image's fillAmount to 1 or 0 over time and raises
 * onFillComplete on reaching full, and BlinkingImage, which writes a curve's value into an image's
 * alpha. The constructor readies one filler and counts its completions in _completed. The filler
 * tests set a fill, call StartFilling or StartUnfilling and read the result.
 */
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The image that fills up or empties, and the blinking image.</summary>
public sealed class ImageAnimationTests : IDisposable
{
    readonly GameWorld _w = new();
    readonly ImageFiller _filler;
    readonly Image _image;
    int _completed;

    public ImageAnimationTests()
    {
        var obj = SceneObject.CreateWith<RectTransform>("Fill");
        obj.SetActive(false);
        _image = obj.AddComponent<Image>();
        _image.imageType = ImageType.Filled;
        _filler = obj.AddComponent<ImageFiller>();
        _filler.fillImage = _image;
        _filler.onFillComplete.AddListener(() => _completed++);
        // A value other than zero, set before enabling, so the 0 read in the first test must come
        // from the filler emptying the image.
        _image.fillAmount = 0.7f;
        obj.SetActive(true);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_fill_from_half_reaches_full_after_half_the_duration_and_says_so_once()
    {
        Assert.Equal(0f, _image.fillAmount);
        _image.fillAmount = 0.5f;

        _filler.StartFilling();
        _w.Seconds(0.7f);
        Assert.Equal(0, _completed);
        // From 0.5 half the duration is left. No event by 0.7 s and one by 0.8 s put that half at
        // about 0.75 s.
        _w.Seconds(0.1f);

        Assert.Equal(1f, _image.fillAmount);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Filling_a_full_image_completes_in_the_same_call()
    {
        _image.fillAmount = 1f;

        _filler.StartFilling();

        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Unfilling_during_a_fill_reverses_from_where_it_got_without_the_completion()
    {
        _filler.StartFilling();
        _w.Seconds(0.75f);
        float reached = _image.fillAmount;

        _filler.StartUnfilling();
        _w.Frames();
        Assert.True(_image.fillAmount < reached);
        _w.Seconds(1f);

        Assert.Equal(0f, _image.fillAmount);
        Assert.Equal(0, _completed);
    }

    [Fact]
    public void A_blinking_image_keeps_its_colour_and_takes_the_curves_opacity()
    {
        var obj = SceneObject.CreateWith<RectTransform>("Blink");
        var image = obj.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var blink = obj.AddComponent<BlinkingImage>();
        blink.curve = Curve.Linear(0f, 0f, 1f, 1f);
        blink.duration = 2f;

        // One second of a two-second duration is half way along the straight curve, so alpha is
        // about 0.5.
        _w.Seconds(1f);

        Assert.InRange(image.color.a, 0.45f, 0.55f);
        Assert.Equal(0.4f, image.color.g);
    }
}
