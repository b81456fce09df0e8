/*
 * Shows one upgrade offer and runs the caller's purchase action when clicked. Awake finds the
 * button and animator and hooks the click; SetupUI then fills the icon, texts and action, while
 * UpdateUI refreshes all but the icon and action. The button decides nothing about price or level:
 * the caller passes in the state. Missing widgets are skipped one by one.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Quillon.GenericUti;

namespace Orvane.Progression;

/// <summary>One button of the upgrade screen: title, icon, level and the price of the next purchase.</summary>
public class UpgradeScreenButton : Behaviour
{
    /// <summary>
    /// Only Enabled leaves the button clickable; the other two differ in the price text and its
    /// colour.
    /// </summary>
    public enum EnabledState
    {
        Enabled = 0,
        CannotAfford = 1,
        Max = 2,
    }

    /// <summary>
    /// Hashed once here, so clicks and refreshes need no name lookup.
    /// </summary>
    public static readonly int Animation_Click = Animator.StringToHash("click");
    public static readonly int Parameter_Enabled = Animator.StringToHash("boo_enabled");

    public Label? titleText;
    public Image? iconImage;
    public Label? levelText;
    public Label? priceText;

    /// <summary>Written before the price: the coin sprite inline.</summary>
    public string pricePrefix = "<sprite name=\"res_money\">";

    public Color priceTextCannotAffordColor = new(1f, 0f, 0f, 1f);
    public Color priceTextDefaultColor = new(1f, 1f, 1f, 1f);

    [NonSerialized] public Button? button;
    [NonSerialized] public Animator? animator;

    /// <summary>The purchase; replaced by every <see cref="SetupUI"/>.</summary>
    [NonSerialized] public Action? OnClick;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(ClickButton);
        animator = button?.GetComponent<Animator>() ?? GetComponent<Animator>();
    }

    public void ClickButton()
    {
        // Layer 0 from time 0, so a quick second click restarts the animation.
        if (animator.IsAlive() && animator.hasController) animator.Play(Animation_Click, 0, 0f);
        OnClick?.Invoke();
    }

    public bool IsInteractable => button.IsAlive() && button.interactable;

    public void SetupUI(EnabledState enabledState, string title, Sprite? icon, int level, int price, Action onClick,
        int subLevel = 0, int subLevelCount = 0)
    {
        if (iconImage.IsAlive()) iconImage.sprite = icon;
        UpdateUI(enabledState, title, level, price, subLevel, subLevelCount);
        // Assigned, not added: repeated set-ups would otherwise stack actions and one click would
        // buy several times.
        OnClick = onClick;
    }

    /// <summary>
    /// A level takes several purchases: after the level, one dot per purchase it takes, filled for those made,
    /// so that every purchase shows on the button.
    /// </summary>
    public static string LevelText(int level, int subLevel, int subLevelCount, bool max)
    {
        // Levels count from 0 but show from 1: level 0 reads "LVL 1".
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "LVL {0}", level + 1);
        // With fewer than two purchases per level there is no partial progress to show, and at the
        // maximum there is no next level.
        if (max || subLevelCount < 2) return text;
        // The clamp keeps both dot counts at 0 or more, since a negative count makes the string
        // constructor throw. Sub-level 1 of 4 gives one filled and three hollow dots.
        int made = Math.Clamp(subLevel, 0, subLevelCount);
        return text + "  " + new string('●', made) + new string('○', subLevelCount - made);
    }

    public void UpdateUI(EnabledState enabledState, string title, int level, int price, int subLevel = 0, int subLevelCount = 0)
    {
        bool enabled = enabledState == EnabledState.Enabled;
        if (animator.IsAlive() && animator.hasController) animator.SetBool(Parameter_Enabled, enabled);
        if (button.IsAlive()) button.interactable = enabled;
        if (titleText.IsAlive()) titleText.text = title;
        if (levelText.IsAlive()) levelText.text = LevelText(level, subLevel, subLevelCount, enabledState == EnabledState.Max);
        if (!priceText.IsAlive()) return;
        // At the maximum the price argument is ignored.
        if (enabledState == EnabledState.Max)
        {
            priceText.text = "MAX";
            return;
        }
        priceText.text = pricePrefix + " " + NumberDisplayUtility.Shorten(price, noTrailing: true);
        priceText.color = enabledState == EnabledState.CannotAfford ? priceTextCannotAffordColor : priceTextDefaultColor;
    }
}
