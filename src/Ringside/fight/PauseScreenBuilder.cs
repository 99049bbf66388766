using System.Numerics;
using Ringside.Audio;
using Ringside.Content;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// Builds the fight's pause screen: a shade over the frozen fight, the pausing panel, the pause page (Resume, Replay,
/// Home, Controls, Sound), the controls page, the sound page with both volumes and their mute switches, and the
/// back-to-menu confirmation. The screen starts hidden; the fighting engine puts it up when the match pauses.
/// </summary>
public static class PauseScreenBuilder
{
    private static readonly Vector2 PanelSize = new(1100, 860);

    public static DefaultPauseScreen Build(GameEngine e)
    {
        var root = UiKit.Canvas(e, "PauseScreen", 60);
        // The pages route the keys and the pad themselves, step by step.
        root.GetComponent<Canvas>()!.OwnsKeys = true;
        var pause = root.AddComponent(new DefaultPauseScreen());
        UiKit.Backdrop(root, "Shade", Palette.Shade);

        pause.PausingPanel = BuildPausingPanel(root);
        var main = BuildMainPage(root, pause);
        var controls = BuildControlsPage(root, pause);
        var sound = BuildSoundPage(root, pause);
        pause.screens = [main, controls, sound];
        pause.backToMenuConfirmationDialog = BuildConfirmation(root, pause);

        foreach (var page in pause.screens) page!.GameObject.SetActive(false);
        pause.backToMenuConfirmationDialog.GameObject.SetActive(false);
        pause.PausingPanel.SetActive(false);
        root.SetActive(false);
        return pause;
    }

    private static GameObject BuildPausingPanel(GameObject root)
    {
        var panel = UiKit.Panel(root, "PausingPanel", UiKit.Centre, Vector2.Zero, new Vector2(760, 260));
        UiKit.Label(panel, "PausingText", "PAUSING...", UiKit.Top, new Vector2(0, 40), new Vector2(700, 100), 84, Palette.Gold, shadow: true);
        var bar = UiKit.Bar(panel, "PausingBar", UiKit.Bottom, new Vector2(0, -50), new Vector2(600, 34), Palette.Gold);
        panel.AddComponent(new LoadingBarFill { Bar = bar, Seconds = DefaultPauseScreen.PausingSeconds });
        return panel;
    }

    private static PausePage Page(GameObject root, string name, string title, out GameObject panel)
    {
        panel = UiKit.Panel(root, name, UiKit.Centre, Vector2.Zero, PanelSize);
        UiKit.Label(panel, "Title", title, UiKit.Top, new Vector2(0, 36), new Vector2(1000, 130), 110, Palette.Gold, shadow: true);
        return panel.AddComponent(new PausePage());
    }

    private static Button Option(GameObject panel, PausePage page, string name, string caption, Action onClick, Color color, float y, bool sound = true)
    {
        var button = UiKit.Button(panel, name, caption, UiKit.Top, new Vector2(0, y), new Vector2(620, 100), () =>
        {
            if (sound) SoundManager.instance?.ButtonSound();
            onClick();
        }, color, 50);
        page.AddOption(button);
        return button;
    }

    private static PausePage BuildMainPage(GameObject root, DefaultPauseScreen pause)
    {
        var page = Page(root, "PausePage", "PAUSED", out var panel);
        panel.AddComponent(new CanvasGroup());
        Option(panel, page, "Resume", "RESUME", pause.Resume, Palette.Green, 200);
        // Replay and Home make their own button sound.
        Option(panel, page, "Replay", "REPLAY", pause.Replay, Palette.Red, 320, sound: false);
        Option(panel, page, "ShowBackToMenuConfirmationDialog", "HOME", pause.ShowBackToMenuConfirmationDialog, Palette.Navy, 440);
        Option(panel, page, "GoToScreen1", "CONTROLS", () => pause.GoToScreen(1), Palette.Navy, 560);
        Option(panel, page, "GoToScreen2", "SOUND", () => pause.GoToScreen(2), Palette.Navy, 680);
        UiKit.Label(panel, "Hint", "Esc to fight on", UiKit.Bottom, new Vector2(0, -24), new Vector2(1000, 50), 34, Palette.Muted)
            .GameObject.AddComponent(new DeviceText { Text = d => d == InputDevice.Keyboard ? "Esc to fight on" : "Start to fight on" });
        return page;
    }

    /// <summary>
    /// The controls page: both players' keys and pad buttons, rebound here as in the settings. The fight's controls
    /// move along the table and press a binding; the new key is then taken from the keyboard or the player's pad.
    /// </summary>
    private static PausePage BuildControlsPage(GameObject root, DefaultPauseScreen pause)
    {
        var bindings = FightControls.BindingsOf(root.Engine);
        var controls = ControlsPage.Build(root, "ControlsPage", bindings, () => pause.GoToScreen(0), promptOrder: 61, backName: "GoToScreen0");
        var page = controls.GameObject.AddComponent(new PausePage { Columns = 4, Suspended = () => controls.IsCapturing });
        foreach (var button in controls.BindingButtons()) page.AddOption(button);
        page.AddOption(controls.Reset);
        page.AddOption(controls.Back);
        page.Back = () => pause.GoToScreen(0);
        return page;
    }

    private static PausePage BuildSoundPage(GameObject root, DefaultPauseScreen pause)
    {
        var page = Page(root, "SoundPage", "SOUND", out var panel);
        var e = root.Engine;
        var music = VolumeSlider(panel, "MusicVolume", "MUSIC", 220, PrefKeys.Music);
        var sound = VolumeSlider(panel, "SoundVolume", "SOUND", 370, PrefKeys.Sound);
        page.AddOption(music);
        page.AddOption(sound);

        var musicButton = Option(panel, page, "musicButton", "MUSIC: ON", static () => { }, Palette.Navy, 480, sound: false);
        var soundButton = Option(panel, page, "soundButton", "SOUND: ON", static () => { }, Palette.Navy, 590, sound: false);
        var audio = panel.AddComponent(new AudioManager
        {
            musicButton = musicButton,
            soundButton = soundButton,
            musicSlider = music,
            musicAudioSource = MusicManager.instance?.audiosource,
            soundAudioSource = SoundManager.instance?.source,
        });
        // Without the managers (a scene loaded on its own) there is nothing to switch.
        musicButton.Interactable = MusicManager.instance?.audiosource != null;
        soundButton.Interactable = SoundManager.instance?.source != null;
        panel.AddComponent(new MuteCaptions { Audio = audio, Music = Caption(musicButton), Sound = Caption(soundButton) });

        // The effects slider lets the player hear the volume it sets: a click on each change, on a source held
        // at the stored sound volume; with the sound off it stays quiet.
        var preview = e.CreateObject("SoundPreview", panel.Transform);
        var previewSource = preview.AddComponent(new AudioSource());
        panel.AddComponent(new NewSoundScript());
        sound.onValueChanged.AddListener(_ =>
        {
            if (SoundBank.Ready is not { } bank || !AudioSettings.IsSoundOn(e.Prefs)) return;
            previewSource.Clip = bank.ButtonClick;
            previewSource.Volume = e.Prefs.Get(PrefKeys.Sound);
            previewSource.Play();
        });

        var back = Option(panel, page, "GoToScreen0", "BACK", () => pause.GoToScreen(0), Palette.Red, 710);
        back.IsCancel = true;
        page.Back = () => pause.GoToScreen(0);
        panel.AddComponent(new VolumeSliderSync { Music = music, Sound = sound });
        return page;
    }

    private static Label? Caption(Button button) => button.GameObject.GetComponentInChildren<Label>();

    /// <summary>A volume slider that stores its value in <paramref name="key"/> on every change.</summary>
    private static Slider VolumeSlider(GameObject panel, string name, string caption, float y, FloatKey key)
    {
        UiKit.Label(panel, name + "Caption", caption, UiKit.Top, new Vector2(-330, y), new Vector2(240, 70), 44, Palette.Text, TextAlign.Left);
        var track = panel.Engine.CreateObject(name, panel.Transform);
        track.AddComponent(new UiRect()).Place(UiKit.Top, new Vector2(110, y + 14), new Vector2(620, 44));
        track.AddComponent(new Image { Color = Color.Hex("#00000090"), CornerRadius = 22, OutlineColor = Color.White.WithAlpha(0.4f), OutlineWidth = 3 });
        var fill = UiKit.Image(track, "Fill", UiKit.Left, Vector2.Zero, new Vector2(620, 44), Palette.Gold, radius: 22);
        var handle = UiKit.Image(track, "Handle", UiKit.Centre, Vector2.Zero, new Vector2(64, 64), Palette.Text, radius: 32);
        var slider = track.AddComponent(new Slider
        {
            FillRect = fill.GetComponent<UiRect>(),
            HandleRect = handle.GetComponent<UiRect>(),
        });
        var prefs = panel.Engine.Prefs;
        slider.SetValueWithoutNotify(prefs.Get(key));
        slider.onValueChanged.AddListener(v => prefs.Set(key, v));
        return slider;
    }

    private static PausePage BuildConfirmation(GameObject root, DefaultPauseScreen pause)
    {
        var panel = UiKit.Panel(root, "BackToMenuConfirmationDialog", UiKit.Centre, Vector2.Zero, new Vector2(980, 460), Palette.Navy);
        var page = panel.AddComponent(new PausePage());
        UiKit.Label(panel, "Question", "LEAVE THE FIGHT?", UiKit.Top, new Vector2(0, 40), new Vector2(900, 100), 76, Palette.Gold, shadow: true);
        UiKit.Label(panel, "Warning", "This fight will not count.", UiKit.Top, new Vector2(0, 150), new Vector2(900, 60), 38, Palette.Text);
        var yes = UiKit.Button(panel, "Home", "YES", UiKit.Bottom, new Vector2(-200, -60), new Vector2(340, 110), pause.Home, Palette.Red, 52);
        var no = UiKit.Button(panel, "HideBackToMenuConfirmationDialog", "NO", UiKit.Bottom, new Vector2(200, -60), new Vector2(340, 110), () =>
        {
            SoundManager.instance?.ButtonSound();
            pause.HideBackToMenuConfirmationDialog();
        }, Palette.Green, 52);
        no.IsCancel = true;
        // No comes first: a stray press keeps the player in the fight.
        page.AddOption(no);
        page.AddOption(yes);
        page.Back = pause.HideBackToMenuConfirmationDialog;
        return page;
    }
}
