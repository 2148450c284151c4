/*
 * Holds the behaviour behind a popup whose controls a builder has created and stored in the public
 * fields. OnShowing brings the controls in line with the current settings, and each toggle changes
 * MediaController and then redraws from it, so no copy of the state is kept here. While the
 * history panel is open it takes the back key and background taps are ignored.
 */
using Engine.UI;

namespace Ostrivel;

/// <summary>The sound and music switches and the table rules, shared by the settings and pause popups.</summary>
public abstract class SettingsPopupBase : Popup
{
    public Image? SoundImage;
    public Image? MusicImage;
    public string SoundOnSprite = "switch_sound_on";
    public string SoundOffSprite = "switch_sound_off";
    public string MusicOnSprite = "switch_music_on";
    public string MusicOffSprite = "switch_music_off";
    public List<RuleItem> Rules = new();
    public HandHistoryPanel? HistoryPanel;

    public abstract void OnClose();

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        // The panel keeps its own active flag when the popup is hidden, so without this it could
        // reappear open.
        HistoryPanel?.Close(immediate: true);
        UpdateSwitches();
        foreach (var rule in Rules) rule.UpdateRender();
    }

    public void OnToggleSound()
    {
        // The tap is requested before the toggle, so it is played under the old sound setting.
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        MediaController.Instance?.ToggleSound();
        UpdateSwitches();
    }

    public void OnToggleMusic()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        MediaController.Instance?.ToggleMusic();
        UpdateSwitches();
    }

    public void OnOpenHistory()
    {
        if (HistoryPanel == null || HistoryPanel.IsOpen) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        HistoryPanel.Open();
    }

    public override void OnBackgroundClicked()
    {
        if (HistoryPanel is { IsOpen: true }) return;
        OnClose();
    }

    protected override void Update()
    {
        base.Update();
        if (!DialogInput.Back(this)) return;
        // The back key closes the innermost thing first: the history panel, then the popup.
        if (HistoryPanel is { IsOpen: true }) HistoryPanel.OnBack();
        else OnClose();
    }

    private void UpdateSwitches()
    {
        var media = MediaController.Instance;
        // Without a MediaController both switches are drawn as on.
        bool sound = media?.IsSoundOn ?? true, music = media?.IsMusicOn ?? true;
        if (SoundImage != null) SoundImage.Sprite = Sprite.Get(sound ? SoundOnSprite : SoundOffSprite);
        if (MusicImage != null) MusicImage.Sprite = Sprite.Get(music ? MusicOnSprite : MusicOffSprite);
    }
}
