namespace Gloopwise.Shell.Services;

/// <summary>The advertising controller while no ad server is running: nothing ever loads, so banners and native ads
/// stay hidden and a rewarded video with ads on grants nothing (it only notes that none was loaded); with ads off a
/// request pays its reward after a frame and 0.05 s, as the live controller does without a video.</summary>
public sealed class OfflineAdvertising : Component, IAdvertising
{
    Routine? _rewardCR;

    /// <inheritdoc/>
    public bool showAds { get; set; } = true;
    /// <inheritdoc/>
    public SlimeUIElement? SlimeToBeRewarded { get; set; }
    /// <inheritdoc/>
    public bool IsNativeAdLoaded => false;
    /// <inheritdoc/>
    public event Action<TypeOfRewardAd>? RewardEarned;
    /// <summary>Rewarded videos asked for while none could be loaded.</summary>
    public int VideoRequests { get; private set; }

    /// <inheritdoc/>
    public void PrepareAndShowRewardedVideoType(int identifier)
    {
        if (!Enum.IsDefined(typeof(TypeOfRewardAd), identifier))
        {
            Log.Warning("Unknown reward type: " + identifier);
            return;
        }
        var type = (TypeOfRewardAd)identifier;
        if (showAds)
        {
            // No video is ever loaded here: the press asks for one and earns nothing.
            VideoRequests++;
            Log.Info("Rewarded video not loaded; no advertising service is running.");
            return;
        }
        StopRoutine(_rewardCR);
        _rewardCR = StartRoutine(Reward(type));
    }

    System.Collections.IEnumerator Reward(TypeOfRewardAd type)
    {
        yield return null;
        yield return new WaitForSeconds(0.05f);
        RewardEarned?.Invoke(type);
    }

    /// <inheritdoc/>
    public void ShowBanner() { }
    /// <inheritdoc/>
    public void HideBanner() { }
    /// <inheritdoc/>
    public void RequestNativeAd() => Log.Info("Native ad not loaded; no advertising service is running.");
    /// <inheritdoc/>
    public void SetupNativeAndActivate() { }

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add<IAdvertising>(this);
    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();
    ServiceHandle? _registration;
}
