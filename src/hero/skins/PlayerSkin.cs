using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Hero;

/// <summary>One hero skin: the model with its attachments, its pictures, the level that unlocks it and the
/// figures it gives the hero.</summary>
public class PlayerSkin : Asset
{
    /// <summary>The skin's identity: saved as the current and unlocked skin, matched by the skin list.</summary>
    public string id = "";

    /// <summary>The model, carrying a <see cref="PlayerSkinComponent"/>.</summary>
    public EntityComponent? skinPrefab;

    public Sprite? icon;
    public Sprite? fullPreview;

    /// <summary>Player level, counted from 0, from which the skin is available.</summary>
    public int minimumLevel;

    /// <summary>The hero's base maximum health. Default 100.</summary>
    public int baseMaxHealth = 100;

    /// <summary>Default Close and Swing.</summary>
    public AttackFeature attackFeatures = AttackFeature.Close | AttackFeature.Swing;

    /// <summary>The melee base power. Default 50.</summary>
    public int closeAttackBaseAttack = 50;

    /// <summary>The tap attack's base power of every step. Default 50.</summary>
    public int tapAttackBaseAttack = 50;

    public string ID => id;
    public EntityComponent? SkinPrefab => skinPrefab;
    public Sprite? Icon => icon;
    public Sprite? FullPreview => fullPreview;
    public int MinimumLevel => minimumLevel;
    public int BaseMaxHealth => baseMaxHealth;
    public AttackFeature AttackFeatures => attackFeatures;
    public int CloseAttackBaseAttack => closeAttackBaseAttack;
    public int TapAttackBaseAttack => tapAttackBaseAttack;

    protected override void OnLoaded()
    {
        if (string.IsNullOrEmpty(id)) throw new InvalidOperationException("a skin needs an \"id\"");
    }

    /// <summary>The attacks a skin offers.</summary>
    [Flags]
    public enum AttackFeature
    {
        None = 0,
        Close = 1,
        Swing = 2,
        Shoot = 4,
        Tap = 8,
    }
}
