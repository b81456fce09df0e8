namespace Orvane.GameFlow;

/// <summary>A pressure plate that fires its event when pressed, when released, or only when a script asks.</summary>
public class DuObj_PlateTrigger : PressurePlate
{
    public TriggerMode triggerMode = TriggerMode.Enter;

    public PressStatus initialPressStatus = PressStatus.Unpressed;

    /// <summary>Level scripts listen to it.</summary>
    public DataEvent onTriggered = new();

    /// <summary>Not used.</summary>
    [NonSerialized]
    public GameManager? gameManager;

    protected override void Awake()
    {
        if (!plate.IsAlive()) return;
        var local = plate.localPosition;
        local.Y = initialPressStatus == PressStatus.Pressed ? plateMinY : plateMaxY;
        plate.localPosition = local;
    }

    protected override void OnPressed()
    {
        if (triggerMode == TriggerMode.Enter) Fire();
    }

    protected override void OnReleased()
    {
        if (triggerMode == TriggerMode.Exit) Fire();
    }

    public void InvokeEventByScript()
    {
        if (triggerMode == TriggerMode.Script) Fire();
    }

    void Fire()
    {
        onTriggered?.Invoke();
        Log.Info("INVOKED: ");
    }

    public enum TriggerMode
    {
        Enter = 0,
        Exit = 1,
        /// <summary>Fires only through <see cref="InvokeEventByScript"/>.</summary>
        Script = 2,
    }

    public enum PressStatus
    {
        Pressed = 0,
        Unpressed = 1,
    }
}
