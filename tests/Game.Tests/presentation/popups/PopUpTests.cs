/*
 * Checks the pop-up panels from request to release. The constructor sets the screen size, gives
 * the canvas component one template for each kind and announces the canvas. Tests raise a spawn
 * event on the hub; PopUpUISystem decides whether and where the panel appears, and the panel then
 * rises, fades and returns to the pool after a second. Results are read from the canvas's active
 * children through Shown.
 */
using Orvane.GameFlow;
using Orvane.Framework;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

public sealed class PopUpTests : IDisposable
{
    readonly GameWorld _w;
    readonly PopUpUIComponent _canvas = new();
    readonly Transform _canvasTransform;

    public PopUpTests()
    {
        _w = new GameWorld(new AutoDisableSystem(), new PopUpUISystem(), new PopUpPanelSystem());
        // Must come before the canvas is announced, since the canvas's half size of 540 by 960
        // comes from it.
        Screen.Set(1080, 1920);
        _canvas.panelPrefab = Panel<PopUpPanelComponent>("Default");
        _canvas.panelPrefab_Calm = Panel<PopUpPanelComponent>("Calm");
        _canvas.panelPrefab_Special = Panel<PopUpPanelComponent_Special>("Special");
        _canvas.panelPrefab_Message = Panel<PopUpPanelComponent_Special>("Message");
        _canvas.panelPrefab_Success = Panel<PopUpPanelComponent_Special>("Success");
        var obj = SceneObject.CreateWith<RectTransform>("Pop-Ups");
        obj.AddComponent<Canvas>();
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(_canvas);
        _canvasTransform = obj.transform;
        _w.Announce(ec);
        _w.Frames(60);
    }

    public void Dispose()
    {
        _w.Dispose();
        // The screen size is static and outlives this test, so it is set to 540 by 960 for
        // whatever runs next.
        Screen.Set(540, 960);
    }

    /// <summary>
    /// Builds a switched-off template whose panel lasts 1 s, rises 40 and fades from 1 to 0 on
    /// straight lines, so half-time means 20 up and opacity 0.5. The upper label exists only on the
    /// special type and those derived from it.
    /// </summary>
    static EntityComponent Panel<T>(string name) where T : PopUpPanelComponent, new()
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        var panel = new T
        {
            canvasGroup = obj.AddComponent<CanvasGroup>(),
            animationDuration = 1f,
            animationIncrementPosY = 40f,
            animationIncrementPosYCurve = Curve.Linear(0f, 0f, 1f, 1f),
            animationOpacityCurve = Curve.Linear(0f, 1f, 1f, 0f),
        };
        var title = SceneObject.CreateWith<RectTransform>("Title");
        title.transform.SetParent(obj.transform, false);
        panel.titleText = title.AddComponent<Label>();
        var icon = SceneObject.CreateWith<RectTransform>("Icon");
        icon.transform.SetParent(obj.transform, false);
        panel.iconImage = icon.AddComponent<Image>();
        if (panel is PopUpPanelComponent_Special special)
        {
            var upper = SceneObject.CreateWith<RectTransform>("Upper");
            upper.transform.SetParent(obj.transform, false);
            special.upperText = upper.AddComponent<Label>();
        }
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(panel);
        obj.SetActive(false);
        return ec;
    }

    /// <summary>
    /// Released panels stay under the canvas but are switched off, so only active children count as
    /// shown.
    /// </summary>
    List<Transform> Shown => _canvasTransform.children.Where(c => c.sceneObject.activeSelf).ToList();

    static PopUpUISystem.PopUpParameter At(float x, float y) => new(null, "+3", Color.white, new Vector2(x, y));

    [Theory]
    [InlineData(540f, 0f, true)]
    [InlineData(540.5f, 0f, false)]
    [InlineData(-540f, 0f, true)]
    [InlineData(-541f, 0f, false)]
    [InlineData(0f, -960f, true)]
    [InlineData(0f, 960f, true)]
    [InlineData(0f, 960.1f, false)]
    [InlineData(0f, -1000f, false)]
    public void Default_and_calm_pop_ups_outside_a_1080_by_1920_screen_are_dropped(float x, float y, bool shown)
    {
        Assert.Equal(new Vector2(540, 960), _canvas.halfScreenSize);
        _w.Hub.OnSpawnPopUpPanel!(At(x, y));
        _w.Hub.OnSpawnPopUpPanel_Calm!(At(x, y));
        // One default and one calm panel, hence 2. The edge itself still counts as inside: 540 is
        // shown and 540.5 is dropped.
        Assert.Equal(shown ? 2 : 0, Shown.Count);
        if (shown) Assert.All(Shown, p => Assert.Equal(new Vector3(x, y, 0), p.localPosition));
    }

    [Fact]
    public void Message_and_success_pop_ups_always_show_and_special_ones_keep_a_tenth_of_a_second_apart()
    {
        // Far outside the screen, where a default pop-up would be dropped, so each panel shown
        // below proves that its kind skips that check.
        var far = new PopUpUISystem.PopUpParameter_Special(null, "WOOD", Color.white, new Vector2(5000, 5000), "NEW ITEM");
        _w.Hub.OnSpawnPopUpPanel_Message!(far);
        _w.Hub.OnSpawnPopUpPanel_Success!(far);
        Assert.Equal(2, Shown.Count);

        _w.Hub.OnSpawnPopUpPanel_Special!(far);
        // 3 frames are 0.05 s, too soon after the first special one, so the next is dropped and
        // the count stays at 3. After 3 more frames a tenth of a second has passed and the request
        // goes through.
        _w.Frames(3);
        _w.Hub.OnSpawnPopUpPanel_Special!(far);
        Assert.Equal(3, Shown.Count);
        _w.Frames(3);
        _w.Hub.OnSpawnPopUpPanel_Special!(far);
        Assert.Equal(4, Shown.Count);
        var special = Shown.Last().sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<PopUpPanelComponent_Special>()!;
        Assert.Equal("NEW ITEM", special.upperText!.text);
        Assert.Equal("WOOD", special.titleText!.text);
    }

    [Fact]
    public void Big_pop_ups_that_would_cover_one_another_stack_downwards_and_a_later_one_takes_its_own_place()
    {
        // The templates need a size before the first request, because whether two panels would
        // overlap depends on it.
        foreach (var name in new[] { "Special", "Message", "Success" })
            ((RectTransform)Template(name).transform).sizeDelta = new Vector2(360, 150);
        PopUpUISystem.PopUpParameter_Special At(string text) => new(null, text, Color.white, new Vector2(0, 200), "");
        // Finds a shown panel by its title, since all of them are requested at the same place and
        // only their heights differ.
        float Y(string text) => Shown.Single(t => t.sceneObject.GetComponent<EntityComponent>()!.owner!
            .GetComponent<PopUpPanelComponent_Special>()?.titleText?.text == text).localPosition.Y;

        _w.Hub.OnSpawnPopUpPanel_Message!(At("first"));
        _w.Hub.OnSpawnPopUpPanel_Success!(At("second"));
        _w.Hub.OnSpawnPopUpPanel_Message!(At("third"));
        Assert.Equal(200f, Y("first"), 3);
        // Each panel moves down by 162, which is the height of 150 plus a gap of 12. The third
        // clears both panels above it: 200 - 324 = -124.
        Assert.Equal(200f - 162f, Y("second"), 3);
        Assert.Equal(200f - 2 * 162f, Y("third"), 3);

        // 90 frames are 1.5 s, so all three panels are released. They no longer hold their places,
        // and the next panel appears at the requested height of 200.
        _w.Frames(90);
        Assert.Empty(Shown);
        _w.Hub.OnSpawnPopUpPanel_Message!(At("later"));
        Assert.Equal(200f, Y("later"), 3);
    }

    /// <summary>
    /// Any name other than the first two gives the success template.
    /// </summary>
    EntityComponent Template(string name) => name switch
    {
        "Special" => _canvas.panelPrefab_Special!,
        "Message" => _canvas.panelPrefab_Message!,
        _ => _canvas.panelPrefab_Success!,
    };

    [Fact]
    public void A_pop_up_rises_and_fades_for_its_time_then_goes_back_to_the_pool()
    {
        _w.Hub.OnSpawnPopUpPanel!(new PopUpUISystem.PopUpParameter(null, "+7", Color.red, new Vector2(10, 20)));
        var panelObject = Assert.Single(Shown);
        var panel = panelObject.sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<PopUpPanelComponent>()!;
        Assert.Equal("+7", panel.titleText!.text);
        Assert.Equal(Color.red, panel.titleText.color);
        Assert.Null(panel.iconImage!.sprite);

        // Half of the 1 s life: 0.5 * 40 = 20 above the start height of 20, with the opacity half
        // gone.
        _w.Frames(30);
        Assert.Equal(20f + 20f, panelObject.localPosition.Y, 1);
        Assert.Equal(0.5f, panel.canvasGroup!.alpha, 1);

        // Frame 61 is just past the full second. The released panel keeps its last values, height
        // 20 + 40 = 60 and opacity 0, until it is used again.
        _w.Frames(31);
        Assert.False(panelObject.sceneObject.activeSelf);
        Assert.Equal(0f, panel.canvasGroup.alpha);
        Assert.Equal(60f, panelObject.localPosition.Y, 3);

        // The released panel serves the next request.
        _w.Hub.OnSpawnPopUpPanel!(At(0, 0));
        Assert.Same(panelObject, Assert.Single(Shown));
    }

    [Fact]
    public void A_pop_up_without_an_icon_shows_no_image_and_the_same_panel_with_an_icon_shows_it()
    {
        _w.Hub.OnSpawnPopUpPanel_Message!(new PopUpUISystem.PopUpParameter_Special(null, "The guardian wakes!", Color.white, Vector2.Zero, "BEWARE"));
        var panel = Shown.Single().sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<PopUpPanelComponent_Special>()!;
        // An image without a sprite would draw as a white square.
        Assert.False(panel.iconImage!.enabled);

        // Long enough for the panel to be released, so the second message reuses it. The image was
        // switched off for the first message and must be switched on again for this one.
        _w.Frames(70);
        var icon = new Sprite();
        _w.Hub.OnSpawnPopUpPanel_Message!(new PopUpUISystem.PopUpParameter_Special(icon, "The warden wakes!", Color.white, Vector2.Zero, "BEWARE"));
        Assert.Same(panel, Shown.Single().sceneObject.GetComponent<EntityComponent>()!.owner!.GetComponent<PopUpPanelComponent_Special>());
        Assert.True(panel.iconImage.enabled);
        Assert.Same(icon, panel.iconImage.sprite);
    }
}
