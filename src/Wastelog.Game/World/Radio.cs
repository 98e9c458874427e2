using System.Collections;
using Wastelog.Game.Ui;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.World;

/// <summary>
/// The battery radio. The tuning dial's value is the frequency: below 95 the set is off, at 97, 102
/// and 104 it plays a station, anywhere else above it hisses static. Every programme plays all the
/// time on its own looping source; tuning only sets which one is heard. While the radio plays the
/// music is silent, and each exploration turn uses a unit of the batteries' charge.
/// </summary>
public class Radio : Component
{
    /// <summary>Below this the dial switches the set off; an empty battery holds the dial at OffPosition.</summary>
    public const int OnFrom = 95, OffPosition = 92, FullCharge = 100;
    public const string Batteries = "Батарейки";
    public const string OffNameKey = "DescWords.RadioOff", OffFrequency = "0.0", StaticName = "------------";

    /// <summary>The stations: the exact dial position, the key of the name and the frequency shown, and the programme heard.</summary>
    public static readonly (int Position, string Name, string Frequency, string Programme)[] Stations =
    {
        (97, "DescWords.Radio.Station0", "97.4", "Радио0"),
        (102, "DescWords.Radio.Station1", "102.1", "Радио1"),
        (104, "DescWords.Radio.Station2", "104.1", "Радио2"),
    };

    /// <summary>The frequency between stations, written as the stations' are ("96.0"), made again only when the dial moves.</summary>
    private int shownPosition = -1;
    private string shownFrequency = "";
    public const string StaticProgramme = "Помехи";

    public Slider? slider;
    public Label? energy;
    public Label? waveName;
    public Label? waveNum;
    public UiObject? waves;
    public UiObject? wavesStray;
    public AudioSource? radio0;
    public AudioSource? radio1;
    public AudioSource? radio2;
    public AudioSource? stray;
    /// <summary>Where the programmes are loaded from; each plays under its own name.</summary>
    public string folder = "GameSounds/Music/";

    private AudioSource?[] Sources => new[] { radio0, radio1, radio2, stray };

    /// <summary>The dial's position as a whole number (the dial moves in whole steps).</summary>
    public int Position => slider == null ? OffPosition : (int)MathF.Round(slider.Value);

    public bool IsOn => Position >= OnFrom;

    public override void Start()
    {
        string[] programmes = { Stations[0].Programme, Stations[1].Programme, Stations[2].Programme, StaticProgramme };
        var sources = Sources;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] != null) StartDelayed(Load(sources[i]!, programmes[i]));
    }

    /// <summary>Loads a programme and starts it looping at whatever volume the dial has given its source.</summary>
    private IEnumerator Load(AudioSource source, string programme)
    {
        var load = Engine.Services.Resources.LoadAudioAsync(folder + programme);
        while (!load.IsDone) yield return null;
        if (load.Clip is null)
        {
            Engine.Services.Log.Info(Owner.Name + " :: Файл не найден: " + programme);
            yield break;
        }
        source.Clip = load.Clip;
        source.Loop = true;
        source.Play();
    }

    public override void OnEnable() => CheckBattery();

    /// <summary>Each frame while the panel is shown: the charge, and the programme the dial is on.</summary>
    public override void Update()
    {
        var data = Hero.data;
        if (energy != null) energy.Text = Num.Text(data.radioEnergy) + "%";
        if (slider == null) return;
        if (data.radioEnergy <= 0)
        {
            slider.Value = OffPosition;
            slider.Interactable = false;
        }
        int position = Position;
        if (position < OnFrom)
        {
            OffRadio();
            return;
        }
        int station = Array.FindIndex(Stations, s => s.Position == position);
        var sources = Sources;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] != null) sources[i]!.Volume = i == (station < 0 ? 3 : station) ? 1 : 0;
        waves?.SetActive(station >= 0);
        wavesStray?.SetActive(station < 0);
        SoundManager.MuteMusicForRadio(true);
        if (waveName != null) waveName.Text = station >= 0 ? L.Localize(Stations[station].Name) : StaticName;
        if (position != shownPosition) (shownPosition, shownFrequency) = (position, Num.Text(position) + ".0");
        if (waveNum != null) waveNum.Text = station >= 0 ? Stations[station].Frequency : shownFrequency;
    }

    /// <summary>Silences every programme, shows the set as off and gives the music back.</summary>
    public void OffRadio()
    {
        foreach (var source in Sources)
            if (source != null) source.Volume = 0;
        waves?.SetActive(false);
        wavesStray?.SetActive(false);
        if (waveName != null) waveName.Text = L.Localize(OffNameKey);
        if (waveNum != null) waveNum.Text = OffFrequency;
        SoundManager.MuteMusicForRadio(false);
    }

    /// <summary>Once per exploration turn: a playing radio uses a unit of charge and goes quiet when it is spent.</summary>
    public virtual void UseEnergy()
    {
        if (!IsOn) return;
        var data = Hero.data;
        data.radioEnergy -= 1;
        if (data.radioEnergy > 0) return;
        data.radioEnergy = 0;
        Notice(L.Localize("DescWords.LowCharge"), L.Localize("DescWords.NeedToReplaceBattery"));
        OffRadio();
    }

    public void ChangeBatteries()
    {
        var data = Hero.data;
        var inventory = data.inventory;
        if (inventory != null && inventory.FindItem(Batteries))
        {
            inventory.DeleteItem(Batteries);
            data.radioEnergy = FullCharge;
            if (slider != null) slider.Interactable = true;
            Notice(L.Localize("DescWords.Success"), L.Localize("DescWords.ReplaceBatteriesSuccess"));
        }
        else Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.ReplaceBatteriesError"));
    }

    public void CheckBattery()
    {
        if (Hero.data.radioEnergy <= 0)
            Notice(L.Localize("DescWords.Error"), L.Localize("DescWords.NeedToReplaceBattery"));
    }

    /// <summary>Leaving the game screen leaves the music as the player set it.</summary>
    public override void OnDestroy() => SoundManager.MuteMusicForRadio(false);

    private static void Notice(string title, string text) => Hero.data.messager?.SendStandartMessage(title, text);
}
