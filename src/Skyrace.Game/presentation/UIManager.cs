namespace Skyrace.Game;

using System.Numerics;
using Skyrace.Platform;

/// <summary>
/// The game's screens: switches the four panels, follows the player's progress on the bar, and
/// handles the settings, haptics, privacy, next-level and retry buttons.
/// </summary>
public class UIManager : Component
{
    /// <summary>
    /// Ends of the pointer's travel, as anchored X: progress 0 sits at -140, one half at 0 and 1 at
    /// 140.
    /// </summary>
    private const float PointerLeft = -140f;
    private const float PointerRight = 140f;

    private static readonly SceneInstance<UIManager> instance = new();

    public bool activateSettings;
    public int activateHaptics;
    public HapticType hapticTypes = HapticType.LightImpact;
    public UiPanel mainMenuCanvas = null!;
    public UiPanel playingCanvas = null!;
    public UiPanel successCanvas = null!;
    public UiPanel gameOverCanvas = null!;
    public UiText levelSuccessText = null!;
    public UiText startTutorialText = null!;

    /// <summary>Menu lines besides the hint that the open settings' panels would run over: hidden while they are open.</summary>
    public IReadOnlyList<UiText> coveredBySettings = [];
    public GameObject progressBar = null!;
    public UiImage barFill = null!;
    public UiImage barPointer = null!;
    public UiText currentLevelText = null!;
    public UiText nextLevelText = null!;
    public UiElement barLayout = null!;
    public Vector3 barInitPos;
    public Vector3 barInitScl;
    public Transform playerTransform = null!;
    public Transform endLineTransform = null!;
    public Vector3 endLinePosition;
    /// <summary>
    /// Distance along Z from the player to the end line, measured once in Start; it is the bar's
    /// zero point.
    /// </summary>
    public float fullDistance;
    public GameObject hapticButton = null!;
    public GameObject privacyButton = null!;
    public Sprite hapticOnImg = null!;
    public Sprite hapticOffImg = null!;

    /// <summary>
    /// Where the privacy button leads. Empty means the privacy page the game ships, written into the
    /// player's data folder when the button is pressed.
    /// </summary>
    public string privacyPolicyAddress = "";

    /// <summary>The game-over screen's title, which names how near the win was (optional).</summary>
    public UiText? gameOverTitleText;

    /// <summary>The key the menu's hint names for starting: the host names the player's own (Space unless rebound).</summary>
    public string startKeyName = "SPACE";

    /// <summary>The menu's hint: how to start, fly and steer, by mouse and by keyboard.</summary>
    public static string StartHint(string startKey) => $"CLICK OR PRESS {startKey} TO START\nHOLD TO FLY  ·  DRAG OR ARROW KEYS TO STEER";

    /// <summary>Names the key that starts the race on the menu's hint, at once if the menu is showing.</summary>
    public void NameStartKey(string key)
    {
        if (key == startKeyName)
        {
            return;
        }
        startKeyName = key;
        if (mainMenuCanvas.gameObject.ActiveSelf)
        {
            startTutorialText.Text = StartHint(key);
        }
    }

    /// <summary>Label that tells where the privacy page is when no browser could open it (optional; hidden until then).</summary>
    public UiText? privacyNoticeText;

    public static UIManager Singleton => instance.Value;

    /// <summary>The scene's UIManager, for host code that names its scene.</summary>
    public static UIManager In(Scene scene) => instance.In(scene);

    protected override void Awake()
    {
        instance.Register(Scene, this);
        // With nothing stored yet, haptics start switched on.
        activateHaptics = Scene.Settings.HasKey(SettingsKeys.ActivateHaptics) ? Scene.Settings.GetInt(SettingsKeys.ActivateHaptics) : 1;
    }

    protected override void Start()
    {
        var on = activateHaptics != 0;
        Scene.Haptics.HapticsEnabled = on;
        SetHapticSprite(on);
        // SetProgressionBar restores the bar from these three values, so MainMenuActivate and
        // PlayingMenuActivate rely on Start having run.
        barLayout = progressBar.GetComponent<UiElement>()!;
        barInitPos = new Vector3(barLayout.AnchoredPosition, 0f);
        barInitScl = progressBar.transform.LocalScale;
        // Must be set before GetDistance, which subtracts the player's Z from it.
        endLinePosition = endLineTransform.Position;
        fullDistance = GetDistance();
    }

    protected override void Update()
    {
        // Escape closes the settings before it would pause the game.
        if (activateSettings && Scene.Input.Raw.Back)
        {
            SettingsButton();
        }
        if (playerTransform.Position.Z > endLinePosition.Z)
        {
            return;
        }
        var t = MathUtil.InverseLerp(fullDistance, 0f, GetDistance());
        barFill.FillAmount = t;
        UpdatePointerPosition(MathUtil.Lerp(PointerLeft, PointerRight, t));
    }

    public void MainMenuActivate()
    {
        if (activateSettings)
        {
            SettingsButton();
        }
        playingCanvas.gameObject.SetActive(false);
        successCanvas.gameObject.SetActive(false);
        gameOverCanvas.gameObject.SetActive(false);
        mainMenuCanvas.gameObject.SetActive(true);
        SetProgressionBar(mainMenuCanvas.transform);
        startTutorialText.Text = StartHint(startKeyName);
    }

    public void PlayingMenuActivate()
    {
        mainMenuCanvas.gameObject.SetActive(false);
        successCanvas.gameObject.SetActive(false);
        gameOverCanvas.gameObject.SetActive(false);
        playingCanvas.gameObject.SetActive(true);
        SetProgressionBar(playingCanvas.transform);
    }

    /// <summary>
    /// The bar is not moved here; it stays under the panel that last took it.
    /// </summary>
    public void SuccessMenuActivate()
    {
        mainMenuCanvas.gameObject.SetActive(false);
        playingCanvas.gameObject.SetActive(false);
        gameOverCanvas.gameObject.SetActive(false);
        successCanvas.gameObject.SetActive(true);
        levelSuccessText.Text = LevelNumber();
    }

    public void GameOverMenuActivate()
    {
        mainMenuCanvas.gameObject.SetActive(false);
        playingCanvas.gameObject.SetActive(false);
        successCanvas.gameObject.SetActive(false);
        gameOverCanvas.gameObject.SetActive(true);
        if (gameOverTitleText is not null)
        {
            gameOverTitleText.Text = GameOverTitle(GameManager.Singleton.endLinePlayersList.IndexOf(playerTransform.GameObject) + 1);
        }
    }

    /// <summary>"SO CLOSE!" only for second place; further back it would mock the player.</summary>
    public static string GameOverTitle(int place) => place == 2 ? "SO CLOSE!" : "TRY AGAIN!";

    /// <summary>
    /// The stored number counts completed levels, so with 4 completed the labels read 5 and 6.
    /// </summary>
    public void SetLevelTexts()
    {
        var completed = LevelManager.Singleton.levelIndexNumber;
        currentLevelText.Text = (completed + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        nextLevelText.Text = (completed + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SettingsButton()
    {
        activateSettings = !activateSettings;
        hapticButton.SetActive(activateSettings);
        privacyButton.SetActive(activateSettings);
        // The open settings' panels cover the hint's lines (and the others listed): they show again when they close.
        startTutorialText.Enabled = !activateSettings;
        foreach (var line in coveredBySettings)
        {
            line.Enabled = !activateSettings;
        }
        if (privacyNoticeText is not null)
        {
            privacyNoticeText.Enabled = false;
        }
    }

    public void HapticsButton()
    {
        // Works out the flipped state first, so the saved number, the live switch and the sprite
        // all agree.
        var on = activateHaptics == 0;
        activateHaptics = on ? 1 : 0;
        Scene.Settings.SetInt(SettingsKeys.ActivateHaptics, activateHaptics);
        Scene.Haptics.HapticsEnabled = on;
        SetHapticSprite(on);
    }

    public void PrivacyButton()
    {
        var address = string.IsNullOrWhiteSpace(privacyPolicyAddress)
            ? LocalPage.Write(Scene.Services.DataDirectory, PrivacyPage.FileName, PrivacyPage.Html)
            : privacyPolicyAddress;
        // The notice appears only if opening fails. A file URI is shown as a plain local path, and
        // any other address as it stands.
        if (!Scene.Browser.Open(address) && privacyNoticeText is { } notice)
        {
            // Nobody may be there to read standard error: the page's location goes on the screen.
            var where = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : address;
            notice.Text = "No browser could be opened. The privacy page is here:\n" + where;
            notice.Enabled = true;
        }
    }

    /// <summary>
    /// Differs from RetryLevelButton only in calling LoadNextLevel before it asks for the reload.
    /// </summary>
    public void NextLevelButton()
    {
        MainMenuActivate();
        LevelManager.Singleton.LoadNextLevel();
        Scene.RequestReload();
    }

    public void RetryLevelButton()
    {
        MainMenuActivate();
        Scene.RequestReload();
    }

    internal string LevelNumber() =>
        "LEVEL " + (LevelManager.Singleton.levelIndexNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only Z counts, so sideways or vertical flight does not change the progress.
    /// </summary>
    internal float GetDistance() => endLinePosition.Z - playerTransform.Position.Z;

    internal void UpdatePointerPosition(float value) =>
        barPointer.AnchoredPosition = new Vector2(value, barPointer.AnchoredPosition.Y);

    internal void SetProgressionBar(Transform parent)
    {
        SetLevelTexts();
        // Keeping the world pose makes the new parent alter the bar's local values, so position
        // and scale are put back afterwards and the bar has the same local layout in either panel.
        progressBar.transform.SetParent(parent, keepWorld: true);
        barLayout.AnchoredPosition = new Vector2(barInitPos.X, barInitPos.Y);
        progressBar.transform.LocalScale = barInitScl;
    }

    private void SetHapticSprite(bool on) => hapticButton.GetComponent<UiImage>()!.Sprite = on ? hapticOnImg : hapticOffImg;
}
