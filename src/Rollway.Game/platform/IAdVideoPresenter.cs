namespace Rollway.Game.Platform;

/// <summary>What draws a playing video for the local network; the network keeps the time, the presenter shows it and takes the player's touches.</summary>
public interface IAdVideoPresenter
{
    /// <summary>A video starts; read <paramref name="playback"/> every frame until <see cref="Dismiss"/>.</summary>
    void Present(IAdVideoPlayback playback);

    /// <summary>The video has closed.</summary>
    void Dismiss();
}

/// <summary>One playing video as its presenter sees it, in real seconds.</summary>
public interface IAdVideoPlayback
{
    float Length { get; }

    float Elapsed { get; }

    /// <summary>Seconds left to the reward; 0 once earned.</summary>
    float Remaining { get; }

    /// <summary>Whether the player may close it now.</summary>
    bool CanClose { get; }

    /// <summary>The video ran to its end and paid.</summary>
    bool Rewarded { get; }

    /// <summary>The player closes the video; ignored until <see cref="CanClose"/>.</summary>
    void Close();

    /// <summary>The player tapped the video itself.</summary>
    void Click();
}
