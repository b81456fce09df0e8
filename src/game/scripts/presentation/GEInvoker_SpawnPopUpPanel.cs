/*
 * Turns the fields set on the behaviour into one pop-up request on the hub. InvokeGE picks the hub
 * event by popUpType and builds a fresh parameter object on each call, so field changes show in
 * the next pop-up.
 */
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.GameFlow;

/// <summary>Shows a pop-up message of the chosen kind.</summary>
public class GEInvoker_SpawnPopUpPanel : Behaviour
{
    public PopUpType popUpType = PopUpType.Default;
    public Sprite? icon;
    public string text = "";

    /// <summary>Default opaque white.</summary>
    public Color textColor = new(1f, 1f, 1f, 1f);

    public Vector2 pos;

    /// <summary>Sent only with the special, message and success kinds.</summary>
    public string upperText = "";

    [NonSerialized]
    public GameManager? gameManager;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));
        if (hub is null) return;
        // The kind decides both the event and the parameter type. With popUpType 3, for example,
        // OnSpawnPopUpPanel_Message gets the result of Special(). A value outside 0 to 4 matches
        // no case and raises nothing.
        switch (popUpType)
        {
            case PopUpType.Default: hub.OnSpawnPopUpPanel?.Invoke(new PopUpUISystem.PopUpParameter(icon, text, textColor, pos)); break;
            case PopUpType.Calm: hub.OnSpawnPopUpPanel_Calm?.Invoke(new PopUpUISystem.PopUpParameter(icon, text, textColor, pos)); break;
            case PopUpType.Special: hub.OnSpawnPopUpPanel_Special?.Invoke(Special()); break;
            case PopUpType.Message: hub.OnSpawnPopUpPanel_Message?.Invoke(Special()); break;
            case PopUpType.Success: hub.OnSpawnPopUpPanel_Success?.Invoke(Special()); break;
        }
    }

    /// <summary>
    /// Shared by three kinds, so a change here alters them all.
    /// </summary>
    PopUpUISystem.PopUpParameter_Special Special() => new(icon, text, textColor, pos, upperText);

    /// <summary>Which pop-up request the script raises.</summary>
    public enum PopUpType
    {
        Default = 0,
        Calm = 1,
        Special = 2,
        Message = 3,
        Success = 4,
    }
}
