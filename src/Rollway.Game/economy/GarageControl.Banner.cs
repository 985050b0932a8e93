/*
 * Keeps the dots, the two coin buttons and the banner in step with the selected sub-panel.
 * ButtonAtivity runs as the garage opens and on frames without a drag; it compares the selected
 * row with the one in previousSubPanelNumber and asks for a banner change when the category
 * differs. ChangeBanner records that transition in the banner fields, and UpdateBanner, called
 * from Update, plays it frame by frame.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Rollway.Game.Economy;

/// <summary>The dots and the banner that follow the strip.</summary>
public sealed partial class GarageControl
{
    // The banner's change under way: both halves take bannerHalf, the text changes between them.
    private bool bannerChanging;
    private float bannerElapsed;
    private float bannerHalf;
    private Color bannerFrom;
    private Color bannerTo;
    private string bannerText = "";

    /// <summary>Colours the dots, shows or hides the coin buttons, and changes the banner when the category changes.</summary>
    public void ButtonAtivity()
    {
        if (ScrollIndicators != null)
        {
            var dots = ScrollIndicators.Transform;
            for (var i = 0; i < dots.ChildCount; i++)
            {
                var dot = dots.GetChild(i).GameObject.GetComponent<Engine.UI.Image>();
                if (dot != null) dot.Color = i == SelectedSubPanelNumber ? scrollOnColor : scrollOffColor;
            }
        }

        var sub = SelectedSubPanel;
        var previous = Sub(previousSubPanelNumber);
        if (sub == null) return;
        if (sub.Normal)
        {
            // Tested on each pass, not just on a change of row, so the buttons go as soon as the
            // row's LockedChar runs empty.
            if (sub.LockedChar.Count > 0)
            {
                RandomUnLockButton?.GameObject.SetActive(true);
                CashRewardedButton?.GameObject.SetActive(true);
            }
            else
            {
                HideCoinButtons();
            }

            // From one coin row to another the banner stays, but the index is still stored so the
            // next comparison starts from this row.
            if (previous is { Normal: true })
            {
                previousSubPanelNumber = SelectedSubPanelNumber;
                return;
            }

            ChangeBanner(NormalUnlockColor, CoinText);
            return;
        }

        string text;
        Color color;
        bool same;
        // The first flag that is set decides the row. Chest to progress still counts as a change,
        // because the text differs although both share one colour.
        if (sub.ChestBox) (text, color, same) = (ChestText, VideoUnlockColor, previous is { ChestBox: true });
        else if (sub.Progress) (text, color, same) = (ProgressText, VideoUnlockColor, previous is { Progress: true });
        else if (sub.Video) (text, color, same) = (VideoText, VideoUnlockColor, previous is { Video: true });
        else if (sub.VIP) (text, color, same) = (VipText, legendarUnlockColor, previous is { VIP: true });
        else
        {
            previousSubPanelNumber = SelectedSubPanelNumber;
            return;
        }

        if (same)
        {
            previousSubPanelNumber = SelectedSubPanelNumber;
            return;
        }

        HideCoinButtons();
        ChangeBanner(color, text);
    }

    private void HideCoinButtons()
    {
        if (RandomUnLockButton != null && RandomUnLockButton.GetComponent<RandomUnlockButtonControl>() is { } random) random.DisableTheButton();
        if (CashRewardedButton != null && CashRewardedButton.GetComponent<RewardedVideoButtonControl>() is { } video) video.DisableTheButton();
    }

    // Background and text fade out and back in, the text changing at the dip, while the background's colour moves to the row's.
    private void ChangeBanner(Color color, string text)
    {
        // Stored at once, so the next frame's ButtonAtivity finds the same category and does not
        // restart the fade.
        previousSubPanelNumber = SelectedSubPanelNumber;
        bannerFrom = UnlockTypePanel != null ? UnlockTypePanel.Color.WithAlpha(1f) : color;
        bannerTo = color;
        bannerText = text;
        bannerHalf = 0.125f * GameTime.TimeScale;
        bannerElapsed = 0f;
        bannerChanging = true;
        // With a time scale of 0 there is nothing to play, so the end state is applied
        // immediately.
        if (bannerHalf <= 0f) UpdateBanner();
    }

    private void UpdateBanner()
    {
        if (!bannerChanging) return;
        bannerElapsed += GameTime.DeltaTime;
        var whole = 2f * bannerHalf;
        var t = whole <= 0f ? 1f : Math.Clamp(bannerElapsed / whole, 0f, 1f);
        var secondHalf = bannerElapsed >= bannerHalf;
        // At time scale 1 each half lasts 0.125 s: at 0.0625 s alpha is 0.5 and the colour a
        // quarter of the way, at 0.125 s alpha is 0 and the text changes, at 0.25 s both are
        // final. The zero test keeps the divisions from running with a half of 0.
        var alpha = whole <= 0f ? 1f : secondHalf ? Math.Clamp((bannerElapsed - bannerHalf) / bannerHalf, 0f, 1f) : 1f - (bannerElapsed / bannerHalf);
        if (UnlockTypePanel != null) UnlockTypePanel.Color = (t >= 1f ? bannerTo : Color.Lerp(bannerFrom, bannerTo, t)).WithAlpha(alpha);
        if (UnlockTypeText != null)
        {
            // A frame long enough to skip the dip still lands here, so the text is not missed.
            if (secondHalf && !ReferenceEquals(UnlockTypeText.Value, bannerText)) UnlockTypeText.Value = bannerText;
            UnlockTypeText.Color = UnlockTypeText.Color.WithAlpha(alpha);
        }

        if (t >= 1f) bannerChanging = false;
    }
}
