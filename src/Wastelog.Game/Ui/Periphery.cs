using Wastelog.Game.Content;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;
using Wastelog.Game.Session;

namespace Wastelog.Game.Ui;

/// <summary>Ambient services of the screen: the clock label, the audio switch and the one-time rating request.</summary>
public sealed class Periphery : Component
{
    public const string ShowRateKey = SaveKeys.ShowRate;
    public const string NotShown = "Не показывалось";
    public const string Shown = "Показывалось";
    /// <summary>The first day on which the rating panel is offered is the one after this.</summary>
    public const int RateAfterDay = 2;
    public const int StoreStars = 4;

    /// <summary>The session's rating and audio controls, once the game screen has registered them.</summary>
    public static Periphery? Singleton
    {
        get => GameSession.Current.Find<Periphery>();
        set => GameSession.Current.Put(value);
    }

    public Label? currentTime;
    public UiObject? OnAudioObj;
    public UiObject? OffAudioObj;

    public UiObject? ratePanel;
    public List<UiObject> rateStars = new();
    public string showRate = NotShown;
    /// <summary>The day of the game's clock (from 1), wired by the scene; the panel waits for the third.</summary>
    public Func<float>? day;

    public override void Awake() => Singleton = this;

    public override void Start()
    {
        var prefs = Engine.Services.Preferences;
        if (prefs.HasKey(ShowRateKey)) showRate = prefs.GetString(ShowRateKey);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Singleton, this)) Singleton = null;
    }

    /// <summary>True turns all audio on, false off; the switch then offers the opposite action.</summary>
    public void AudioController(bool b)
    {
        Engine.Services.Audio.MasterVolume = b ? 1 : 0;
        OffAudioObj?.SetActive(b);
        OnAudioObj?.SetActive(!b);
    }

    /// <summary>Offers the rating panel once per installation, from the third day on.</summary>
    public void ShowRatePanel()
    {
        if (day == null || day() <= RateAfterDay || showRate != NotShown) return;
        ratePanel?.SetActive(true);
        showRate = Shown;
        Engine.Services.Preferences.SetString(ShowRateKey, Shown);
    }

    /// <summary>A star control: shows the first i stars.</summary>
    public void Rate(int i)
    {
        foreach (var star in rateStars) star.SetActive(false);
        for (int s = 0; s < i && s < rateStars.Count; s++) rateStars[s].SetActive(true);
    }

    /// <summary>The confirm control: four stars or more open the game's store page; every rating is thanked.</summary>
    public void RateApp()
    {
        int stars = rateStars.Count(s => s.ActiveSelf);
        if (stars >= StoreStars) Engine.Services.Device.OpenUrl(GameSettings.Current.storeUrl);
        Messager.Find()?.SendStandartMessage(L.Localize("DescWords.Gratitude"), L.Localize("DescWords.GratitudeDesc"));
    }
}
