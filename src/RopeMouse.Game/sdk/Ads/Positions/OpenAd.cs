namespace RopeMouse.Game.Sdk.Ads.Positions;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;

/// <summary>The open ad: preloaded at start-up (from the second launch on) and shown once the game has entered.</summary>
public sealed class OpenAd(string name, int positionId) : AdPosition(name, positionId)
{
    private bool _hasLoadOpen;

    protected override string Kind => "OpenAd";

    public override void PreShow()
    {
        _hasLoadOpen = CheckFilter4Show();
        if (_hasLoadOpen) LoadAd();
    }

    public bool CheckShow(Action? closeAction, AdEvent? adEvent) => _hasLoadOpen && Load2Show(closeAction, adEvent);
}
