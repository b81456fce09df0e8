using System.Collections;
using System.Globalization;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Presentation;

/// <summary>
/// The results screen on the interface: the money figure counting up, the multiplier, a row per item counting
/// down with icons flying to the money, and the stars. Its "show" clip calls <see cref="PlaySFX"/>,
/// <see cref="PlayMoneyTextAnimation"/> and <see cref="PlayItemCountAnimation"/> through its events; the fade
/// in is played here, since clips move transforms only.
/// </summary>
public class ResultsUIAnimator : Behaviour
{
    public static readonly int Animation_Show = Animator.StringToHash("show");

    /// <summary>The screen's animator, with the state "show"; the object's own when none.</summary>
    public Animator? animator;

    /// <summary>The screen's opacity; the object's own when none.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Seconds of the fade in when shown. Default 0.3.</summary>
    public float fadeInDuration = 0.3f;

    /// <summary>Seconds of the money count-up. Default 1.</summary>
    public float moneyAnimationDuration = 1f;

    /// <summary>Seconds of the item count-down. Default 1.</summary>
    public float itemCountAnimationDuration = 1f;

    public Label? moneyText;

    /// <summary>Put before every money figure.</summary>
    public string moneyPrefix = "<sprite name=\"res_money\">";

    public Label? multiplierText;

    public ResultsItemPanel? itemPanelPrefab;
    public Transform? itemPanelParent;

    public List<Image> starImages = new();
    public Sprite? starSprite;
    public Sprite? starFadedSprite;

    /// <summary>Where the rows' flying icons live.</summary>
    public RectTransform? flyingIconParent;

    /// <summary>Seconds of the money figure's colour beat when an icon lands. Default 0.2.</summary>
    public float beatDuration = 0.2f;

    public Color beatColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Share of <see cref="beatColor"/> over the beat's normalised time.</summary>
    public Curve beatColorCurve = Curve.Smooth((0f, 0f), (0.3f, 1f), (1f, 0f));

    public AudioSource? sfx;
    public AudioClip? sfxBeat;

    [NonSerialized] public Color initialMoneyTextColor;
    [NonSerialized] public int finalMoney;
    [NonSerialized] public List<ItemPanel> itemPanels = new();
    [NonSerialized] public Routine? corMoneyAnimation;
    [NonSerialized] public Routine? corItemCountAnimation;
    [NonSerialized] public Routine? corMoneyBeatAnimation;
    [NonSerialized] Routine? _corFade;

    // The figure last written, so a still figure writes no new text.
    [NonSerialized] int _shownMoney = -1;

    protected override void Awake()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (!canvasGroup.IsAlive()) canvasGroup = GetComponent<CanvasGroup>();
        if (animator.IsAlive()) animator.enabled = false;
        if (moneyText.IsAlive()) initialMoneyTextColor = moneyText.color;
    }

    public void HideUI()
    {
        if (animator.IsAlive()) animator.enabled = false;
        if (!canvasGroup.IsAlive()) return;
        canvasGroup.alpha = 0f;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
    }

    public void ShowUI(Parameters parameters)
    {
        if (parameters is null) return;
        finalMoney = parameters.Money;
        if (animator.IsAlive() && animator.hasController)
        {
            animator.enabled = true;
            animator.Play(Animation_Show, 0, 0f);
        }
        SetMoneyText(0);
        if (multiplierText.IsAlive()) multiplierText.text = parameters.Multiplier.ToString("F1", CultureInfo.InvariantCulture);
        BuildRows(parameters.Items);
        NextMapUISystem.SetStars(starImages, parameters.CompletionRate, starSprite, starFadedSprite);
        if (sfx.IsAlive()) sfx.Play();
        if (!canvasGroup.IsAlive()) return;
        canvasGroup.blocksRaycasts = true;
        if (isActiveAndEnabled) _corFade = CoroutineUtility.RestartCoroutine(this, FadeIn(), _corFade);
        else canvasGroup.alpha = 1f;
    }

    IEnumerator FadeIn()
    {
        float t = 0f;
        while (t < fadeInDuration)
        {
            if (canvasGroup.IsAlive()) canvasGroup.alpha = t / fadeInDuration;
            t += Time.deltaTime;
            yield return null;
        }
        if (canvasGroup.IsAlive()) canvasGroup.alpha = 1f;
    }

    void BuildRows(List<ItemCount> items)
    {
        itemPanels.Clear();
        if (!itemPanelParent.IsAlive()) return;
        // Switched off first: a destroyed row stays in the layout until the end of the frame.
        for (int i = itemPanelParent.childCount - 1; i >= 0; i--)
        {
            var child = itemPanelParent.GetChild(i).sceneObject;
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
        if (!itemPanelPrefab.IsAlive()) return;
        foreach (var item in items)
        {
            var row = EngineObject.Instantiate(itemPanelPrefab, itemPanelParent);
            row.sceneObject.SetActive(true);
            row.SetupUI(item.Icon, item.Count, item.MoneyValue);
            itemPanels.Add(new ItemPanel(row, item.Icon, item.Count));
        }
    }

    /// <summary>Called by the show clip.</summary>
    public void PlaySFX()
    {
        if (sfx.IsAlive()) sfx.Play();
    }

    /// <summary>Called by the show clip: the money figure counts up from 0.</summary>
    public void PlayMoneyTextAnimation()
    {
        if (isActiveAndEnabled) corMoneyAnimation = CoroutineUtility.RestartCoroutine(this, MoneyCountUp(), corMoneyAnimation);
    }

    IEnumerator MoneyCountUp()
    {
        float t = 0f;
        while (t < moneyAnimationDuration)
        {
            SetMoneyText((int)MathF.Round(finalMoney * Maths.Clamp(t / moneyAnimationDuration, 0f, 1f), MidpointRounding.ToEven));
            t += Time.deltaTime;
            yield return null;
        }
        SetMoneyText(finalMoney);
    }

    void SetMoneyText(int money)
    {
        if (!moneyText.IsAlive() || money == _shownMoney) return;
        _shownMoney = money;
        moneyText.text = moneyPrefix + money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Called by the show clip: the rows count down to 0, each step flying an icon to the money.</summary>
    public void PlayItemCountAnimation()
    {
        if (isActiveAndEnabled) corItemCountAnimation = CoroutineUtility.RestartCoroutine(this, ItemCountDown(), corItemCountAnimation);
    }

    IEnumerator ItemCountDown()
    {
        float t = 0f;
        while (t < itemCountAnimationDuration)
        {
            float left = 1f - Maths.Clamp(t / itemCountAnimationDuration, 0f, 1f);
            foreach (var panel in itemPanels)
            {
                int v = (int)MathF.Round(panel.InitialCount * left, MidpointRounding.ToEven);
                if (v == panel.CurrentCount) continue;
                panel.CurrentCount = v;
                if (!panel.Panel.IsAlive()) continue;
                panel.Panel.SetCountText(v);
                var target = moneyText.IsAlive() ? moneyText.transform.position : transform.position;
                panel.Panel.PlayFlyingIconAnimation(panel.Icon, new Vector3(target.X, target.Y, 0f), flyingIconParent, PlayMoneyBeatAnimation);
            }
            t += Time.deltaTime;
            yield return null;
        }
        foreach (var panel in itemPanels)
            if (panel.Panel.IsAlive()) panel.Panel.SetCountText(0);
    }

    /// <summary>The money figure flashes its beat colour, with the beat sound.</summary>
    public void PlayMoneyBeatAnimation()
    {
        if (!isActiveAndEnabled) return;
        corMoneyBeatAnimation = CoroutineUtility.RestartCoroutine(this, MoneyBeat(), corMoneyBeatAnimation);
        if (sfx.IsAlive() && sfxBeat is not null) sfx.PlayOneShot(sfxBeat);
    }

    IEnumerator MoneyBeat()
    {
        float t = 0f;
        while (t < beatDuration)
        {
            float k = Maths.Clamp(beatColorCurve.Evaluate(t / beatDuration), 0f, 1f);
            if (moneyText.IsAlive()) moneyText.color = Color.Lerp(initialMoneyTextColor, beatColor, k);
            t += Time.deltaTime;
            yield return null;
        }
        if (moneyText.IsAlive()) moneyText.color = initialMoneyTextColor;
    }

    /// <summary>What the screen shows.</summary>
    public sealed class Parameters
    {
        public Parameters(int money, float multiplier, List<ItemCount> items, float completionRate)
        {
            Money = money;
            Multiplier = multiplier;
            Items = items;
            CompletionRate = completionRate;
        }

        public int Money { get; }
        public float Multiplier { get; }
        public List<ItemCount> Items { get; }
        public float CompletionRate { get; }
    }

    /// <summary>One row's item: its icon, how many, and what one is worth.</summary>
    public sealed class ItemCount
    {
        public ItemCount(Sprite? icon, int count, int moneyValue)
        {
            Icon = icon;
            Count = count;
            MoneyValue = moneyValue;
        }

        public Sprite? Icon { get; }
        public int Count { get; }
        public int MoneyValue { get; }
    }

    /// <summary>A row as it counts down.</summary>
    public sealed class ItemPanel
    {
        public ItemPanel(ResultsItemPanel panel, Sprite? icon, int initialCount)
        {
            Panel = panel;
            Icon = icon;
            InitialCount = initialCount;
            CurrentCount = initialCount;
        }

        public ResultsItemPanel Panel { get; }
        public Sprite? Icon { get; }
        public int InitialCount { get; }
        public int CurrentCount { get; set; }
    }
}
