using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>The advertising service's settings: its application key, the two unit identifiers and the ad platform's name.</summary>
public sealed class AdsSettings
{
    /// <summary>9 hexadecimal digits.</summary>
    [Optional] public string appKey = "1f3a5c7e9";
    /// <summary>16 lowercase letters and digits.</summary>
    [Optional] public string rewardedAdUnitId = "wlrewardcard0001";
    [Optional] public string interstitialAdUnitId = "wlintercard00001";
    /// <summary>Reported with each impression; its impression event is named "ad_" and this name.</summary>
    [Optional] public string adPlatform = "wastelog_cards";
    /// <summary>False turns interstitials off; the rewarded card of the defeat panel stays.</summary>
    [Optional] public bool interstitials = true;
    [SourceLine] public int line;

    public string ImpressionEventName => "ad_" + adPlatform;

    public void Check(string file, List<ContentError> errors)
    {
        if (!(appKey.Length == 9 && appKey.All(char.IsAsciiHexDigit))) errors.Add(new ContentError(file, line, $"appKey \"{appKey}\" must be 9 hexadecimal digits"));
        foreach (var (name, value) in new[] { ("rewardedAdUnitId", rewardedAdUnitId), ("interstitialAdUnitId", interstitialAdUnitId) })
            if (!(value.Length == 16 && value.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))) errors.Add(new ContentError(file, line, $"{name} \"{value}\" must be 16 lowercase letters and digits"));
        if (adPlatform.Length is 0 or > 32 || !adPlatform.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c) || c == '_'))
            errors.Add(new ContentError(file, line, $"adPlatform \"{adPlatform}\" must be lowercase letters, digits and underscores"));
    }
}
