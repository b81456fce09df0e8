using System;

namespace Orvane.Platform.Scenes;

/// <summary>A scene load or unload in flight. Loads and unloads finish at the end of the frame they were asked in.</summary>
public sealed class SceneOperation
{
    internal readonly string sceneName;
    internal readonly LoadSceneMode mode;
    internal readonly Scene? unloadTarget;
    Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, LoadSceneMode mode, Scene? unloadTarget)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        this.unloadTarget = unloadTarget;
    }

    /// <summary>True once the load or unload finished.</summary>
    public bool isDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>The scene loaded (for loads), once done; null when the load failed.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Why the operation failed, or null.</summary>
    public string? error { get; internal set; }

    /// <summary>Runs when the operation finishes; added after that, it runs at once.</summary>
    public event Action<SceneOperation> completed
    {
        add
        {
            if (isDone) { value(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        isDone = true;
        var c = _completed;
        _completed = null;
        if (c is null) return;
        foreach (Action<SceneOperation> h in c.GetInvocationList())
        {
            try { h(this); }
            catch (Exception ex) { Log.Exception(ex, $"scene operation '{sceneName}' completion"); }
        }
    }
}
