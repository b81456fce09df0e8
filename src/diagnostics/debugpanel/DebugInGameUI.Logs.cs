using System.Threading;

namespace Orvane.Diagnostics;

// The log list: capture from the engine log, and the rows rebuilt from it.
public partial class DebugInGameUI
{
    readonly Lock _logsLock = new();

    [NonSerialized]
    bool _logsChanged;

    /// <summary>Every engine log message: all but information go to the front of the list, which keeps the newest
    /// 20. Only records; the rows follow after the frame's updates.</summary>
    public void OnLogMessageReceived(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Log) return;
        lock (_logsLock)
        {
            logs.Insert(0, new Log(condition ?? "", stackTrace ?? ""));
            if (logs.Count > MAX_LOGS_COUNT) logs.RemoveRange(MAX_LOGS_COUNT, logs.Count - MAX_LOGS_COUNT);
            _logsChanged = true;
        }
    }

    /// <summary>Shows the log panel with one row per log, newest first; nothing while there is none.</summary>
    public void ShowLogMainPanel()
    {
        Log[] shown;
        lock (_logsLock)
        {
            _logsChanged = false;
            if (logs.Count == 0) return;
            shown = logs.ToArray();
        }
        if (!logMainPanel.IsAlive()) return;
        logMainPanel.SetActive(true);
        DestroyChildren(logPanelParent);
        if (logPanelPrefab is null || !logPanelParent.IsAlive()) return;
        foreach (var log in shown)
        {
            string text = log.Text;
            var row = EngineObject.Instantiate(logPanelPrefab, logPanelParent);
            row.sceneObject.SetActive(true);
            row.Init(text, () => ShowLogExpandPanel(text));
        }
    }

    public void ShowLogExpandPanel(string text)
    {
        if (logExpandPanel is null) return;
        logExpandPanel.sceneObject.SetActive(true);
        if (logExpandPanel.text.IsAlive()) logExpandPanel.text.text = text;
    }

    void RebuildLogsIfChanged()
    {
        bool changed;
        lock (_logsLock) changed = _logsChanged;
        if (changed && isAutoShowLog) ShowLogMainPanel();
    }
}
