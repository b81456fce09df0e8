using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>The pop-up messages: owns the pop-up canvas, drops the requests its rules refuse and spawns a
/// panel of the requested kind for the others.</summary>
public class PopUpUISystem : AGameSystem
{
    /// <summary>The first pop-up canvas announced.</summary>
    public PopUpUIComponent? component;

    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnSpawnPopUpPanel += SpawnPopUpPanel_Default;
        e.OnSpawnPopUpPanel_Calm += SpawnPopUpPanel_Calm;
        e.OnSpawnPopUpPanel_Special += SpawnPopUpPanel_Special;
        e.OnSpawnPopUpPanel_Message += SpawnPopUpPanel_Message;
        e.OnSpawnPopUpPanel_Success += SpawnPopUpPanel_Success;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PopUpUIComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
    }

    public void SpawnPopUpPanel_Default(PopUpParameter parameter)
    {
        if (TryGetComponent(out var c)) SpawnPopUpPanel(parameter, c.panelPrefab);
    }

    public void SpawnPopUpPanel_Calm(PopUpParameter parameter)
    {
        if (TryGetComponent(out var c)) SpawnPopUpPanel(parameter, c.panelPrefab_Calm);
    }

    /// <summary>A plain panel at the request's position; a position outside the screen drops the request.</summary>
    public void SpawnPopUpPanel(PopUpParameter parameter, EntityComponent? template)
    {
        if (parameter is null || !TryGetComponent(out var c) || IsPosOutsideScreen(parameter.Pos, c.halfScreenSize)) return;
        if (Spawn<PopUpPanelComponent>(c, template) is { } panel) gameEvent.OnInitializePopUpPanel?.Invoke(panel, parameter);
    }

    /// <summary>A special panel, at most one per 0.1 s of the game clock; there is no queue.</summary>
    public void SpawnPopUpPanel_Special(PopUpParameter_Special parameter)
    {
        if (parameter is null || !TryGetComponent(out var c)) return;
        float now = Time.time;
        if (now < c.lastSpecialPopUpSpawnedTime + PopUpUIComponent.COOLDOWN_DURATION) return;
        c.lastSpecialPopUpSpawnedTime = now;
        SpawnSpecial(c, c.panelPrefab_Special, parameter);
    }

    public void SpawnPopUpPanel_Message(PopUpParameter_Special parameter)
    {
        if (parameter is not null && TryGetComponent(out var c)) SpawnSpecial(c, c.panelPrefab_Message, parameter);
    }

    public void SpawnPopUpPanel_Success(PopUpParameter_Special parameter)
    {
        if (parameter is not null && TryGetComponent(out var c)) SpawnSpecial(c, c.panelPrefab_Success, parameter);
    }

    void SpawnSpecial(PopUpUIComponent c, EntityComponent? template, PopUpParameter_Special parameter)
    {
        if (Spawn<PopUpPanelComponent_Special>(c, template) is { } panel) gameEvent.OnInitializePopUpPanel_Special?.Invoke(panel, parameter);
    }

    /// <summary>Strict: a position exactly on the half size is inside.</summary>
    public static bool IsPosOutsideScreen(Vector2 pos, Vector2 halfScreenSize) =>
        pos.X > halfScreenSize.X || pos.X < -halfScreenSize.X || pos.Y < -halfScreenSize.Y || pos.Y > halfScreenSize.Y;

    /// <summary>A pooled panel under the canvas, announced; a template whose copy lacks the panel component
    /// gives nothing and its copy goes back to the pool unannounced.</summary>
    T? Spawn<T>(PopUpUIComponent c, EntityComponent? template) where T : PopUpPanelComponent
    {
        if (template is null)
        {
            _log.Warning("template", "PopUpUISystem: a pop-up kind has no panel template; its pop-ups are skipped");
            return null;
        }
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return null;
        if (entity.GetComponent<T>() is not { } panel)
        {
            _log.Warning("panel:" + template.name, $"PopUpUISystem: the template '{template.name}' has no {typeof(T).Name}; its pop-ups are skipped");
            entity.gameObject.SetActive(false);
            return null;
        }
        if (c.owner is { } canvas) entity.transform.SetParent(canvas.transform, true);
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        return panel;
    }

    bool TryGetComponent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PopUpUIComponent? c)
    {
        c = component;
        if (c is not null) return true;
        _log.Warning("entity", "PopUpUISystem: no pop-up canvas was announced; pop-ups are skipped");
        return false;
    }

    /// <summary>A pop-up request; it belongs to its raiser.</summary>
    public class PopUpParameter
    {
        public Sprite? Icon { get; set; }
        public string Text { get; set; }
        public Color TextColor { get; set; }

        /// <summary>Screen pixels from the screen centre, x to the right, y up.</summary>
        public Vector2 Pos { get; set; }

        public PopUpParameter(Sprite? icon, string text, Color textColor, Vector2 pos)
        {
            Icon = icon;
            Text = text;
            TextColor = textColor;
            Pos = pos;
        }
    }

    /// <summary>A pop-up request with an upper line.</summary>
    public class PopUpParameter_Special : PopUpParameter
    {
        public string UpperText { get; set; }

        public PopUpParameter_Special(Sprite? icon, string text, Color textColor, Vector2 pos, string upperText)
            : base(icon, text, textColor, pos) => UpperText = upperText;
    }
}
