using System.Collections;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.UI;
using Quillon.GenericUti;

namespace Orvane.Diagnostics;

/// <summary>
/// The hidden tester's overlay. A run of quick taps on an unmarked corner button opens the command panel (a
/// row per command, an information line with play time and frames per second) and the log panel (the newest
/// 20 warnings, errors, assertions and exceptions, newest first, each row opening its full text). After the
/// first opening one tap reopens both, and the log panel comes back by itself with every new message. It
/// reaches the game through the scene's game manager, looked up when needed.
/// </summary>
/// <remarks>
/// Log messages may arrive on any thread and from inside any callback, so the log callback only records; the
/// list is rebuilt after the frame's updates, at most once a frame.
/// </remarks>
public partial class DebugInGameUI : Behaviour
{
    public const int MAX_LOGS_COUNT = 20;

    public Button? showButton;

    /// <summary>A pause longer than this many game seconds between taps starts the count again. Default 3.</summary>
    public float resetShowButtonDuration = 3f;

    /// <summary>Taps needed for the first opening. Default 5.</summary>
    public int showButtonClickCountToShow = 5;

    public SceneObject? commandMainPanel;
    public Button? commandCloseButton;
    public DebugInGameUI_CommandPanel? commandPanelPrefab;
    public RectTransform? commandPanelParent;
    public Label? infoText;
    public Label? versionText;

    public SceneObject? logMainPanel;
    public Button? logCloseButton;
    public DebugInGameUI_LogPanel? logPanelPrefab;
    public RectTransform? logPanelParent;
    public DebugInGameUI_LogExpandPanel? logExpandPanel;

    public GameVersionInfo? gameVersionInfo;
    public ResItemList? resItemList;
    public ResItem? resItemCoin;
    public ResItem? resItemWood;
    public ResItem? resItemSteel;
    public AudioMixer? audioMixer;

    [NonSerialized]
    public int showButtonClickCount;

    [NonSerialized]
    public float showButtonLastClickedTime;

    [NonSerialized]
    public bool hasShownAllPanelsOnce;

    [NonSerialized]
    public bool isAutoShowLog;

    /// <summary>Newest first, at most <see cref="MAX_LOGS_COUNT"/>.</summary>
    [NonSerialized]
    public List<Log> logs = new();

    [NonSerialized]
    public PlayerDataComponent? playerData;

    [NonSerialized]
    readonly WaitForSeconds waitForSecond = new(1f);

    [NonSerialized]
    GameManager? _gameManager;

    /// <summary>One log message as listed.</summary>
    public sealed class Log
    {
        public Log(string condition, string stackTrace)
        {
            Condition = condition;
            StackTrace = stackTrace;
        }

        public string Condition { get; }

        public string StackTrace { get; }

        /// <summary>What a row and the expanded view show: the message, a line break, the trace.</summary>
        public string Text => Condition + "\n" + StackTrace;
    }

    protected override void Awake()
    {
        Bind(showButton, ClickShowButton);
        Bind(commandCloseButton, HideCommandMainPanel);
        Bind(logCloseButton, HideLogMainPanel);
        Orvane.Platform.Log.messageReceived += OnLogMessageReceived;
    }

    protected override void Start()
    {
        HideCommandMainPanel();
        HideLogMainPanel();
        if (logExpandPanel.IsAlive()) logExpandPanel.Close();
        DestroyChildren(logPanelParent);
        if (versionText.IsAlive() && gameVersionInfo is not null) versionText.text = gameVersionInfo.VersionDisplayName;
        StartRoutine(UpdateInfoRoutine());
    }

    protected override void Update()
    {
        if (commandMainPanel.IsAlive() && commandMainPanel.activeInHierarchy) FPSCalculator.UpdateFPS(Time.unscaledDeltaTime);
    }

    protected override void LateUpdate() => RebuildLogsIfChanged();

    protected override void OnDestroy() => Orvane.Platform.Log.messageReceived -= OnLogMessageReceived;

    public void ClickShowButton()
    {
        if (!hasShownAllPanelsOnce)
        {
            float t = Time.time;
            showButtonClickCount = t - showButtonLastClickedTime > resetShowButtonDuration ? 1 : showButtonClickCount + 1;
            showButtonLastClickedTime = t;
            if (showButtonClickCount < showButtonClickCountToShow) return;
        }
        ShowAllPanels();
    }

    public void ShowAllPanels()
    {
        hasShownAllPanelsOnce = true;
        isAutoShowLog = true;
        ShowCommandMainPanel();
        ShowLogMainPanel();
    }

    public void HideCommandMainPanel()
    {
        if (commandMainPanel.IsAlive()) commandMainPanel.SetActive(false);
    }

    public void HideLogMainPanel()
    {
        if (logMainPanel.IsAlive()) logMainPanel.SetActive(false);
    }

    public void ShowCommandMainPanel()
    {
        if (!commandMainPanel.IsAlive()) return;
        commandMainPanel.SetActive(true);
        DestroyChildren(commandPanelParent);
        if (commandPanelPrefab is null || !commandPanelParent.IsAlive()) return;
        foreach (var parameter in Commands())
        {
            var row = EngineObject.Instantiate(commandPanelPrefab, commandPanelParent);
            row.sceneObject.SetActive(true);
            row.Initialize(parameter);
        }
    }

    /// <summary>Each pass: the information line, then one second of game time.</summary>
    IEnumerator UpdateInfoRoutine()
    {
        while (true)
        {
            UpdateInfo();
            yield return waitForSecond;
        }
    }

    void UpdateInfo()
    {
        if (playerData is null)
        {
            var found = Hub()?.GetPlayerData?.Invoke();
            if (found is not null) playerData = found;
        }
        if (playerData is null || !commandMainPanel.IsAlive() || !commandMainPanel.activeInHierarchy || !infoText.IsAlive()) return;
        infoText.text = InfoLine(playerData.playTime);
    }

    /// <summary>"mm:ss, 60fps", or "hh:mm:ss, 60fps" from an hour on.</summary>
    public static string InfoLine(double playTime) => MathUtility.SecondsToTimeString((float)playTime) + ", " + FPSCalculator.GetFPSString();

    GameEvent? Hub() => GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref _gameManager));

    static void Bind(Button? button, Action action)
    {
        if (button.IsAlive()) button.onClick.AddListener(action);
    }

    static void DestroyChildren(Transform? parent)
    {
        if (!parent.IsAlive()) return;
        var children = parent.children;
        for (int i = 0; i < children.Count; i++) EngineObject.Destroy(children[i].sceneObject);
    }
}
