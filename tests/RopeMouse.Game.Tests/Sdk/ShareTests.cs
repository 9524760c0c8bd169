/*
 * Follows share events from the bridge to listeners, and share calls from the facade to the
 * bridge. Recorder turns each callback into one line of text, so a test can compare order and
 * arguments together. The Default and Empty bridges answer by themselves, while on Android a test
 * plays the Java side by invoking the proxy that was passed to SetObject and then runs a frame
 * before it reads the result.
 */
namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;

public sealed class ShareTests
{
    /// <summary>
    /// Each call returns a delegate over its own captured values, so two recorders are never equal.
    /// A test that later removes a listener must keep the delegate it added.
    /// </summary>
    private static ShareAction Recorder(List<string> calls, string name) =>
        (type, rewardType, rewardVal, anim, share, cross, balance) => calls.Add($"{name}: {type} {rewardType} {rewardVal} {anim} {share} {cross} {balance}");

    [Theory]
    [InlineData(BridgeChoice.Default, true)]
    [InlineData(BridgeChoice.Empty, false)]
    public void The_first_listener_registers_and_hears_the_state_with_the_share_switch(BridgeChoice bridge, bool shareSwitch)
    {
        using var game = new SdkGame(bridge).Start();
        var calls = new List<string>();

        // No frame is run after this call, so the state must arrive while the listener is being
        // added. Its share argument is the switch: True on the Default bridge, False on the Empty
        // one.
        SDKManager.AddShareListener(Recorder(calls, "a"));

        Assert.Equal([$"a: StateChage -1 -1 -1 {shareSwitch} False 10"], calls);
        Assert.Equal(shareSwitch, ShareMgr.ShareSwitch);
    }

    /// <summary>
    /// The first EnterShare is heard by a, the second runs with no listener and its reward is kept.
    /// Adding b delivers the state and then that one reward, which uses it up, so c gets the state
    /// alone.
    /// </summary>
    [Fact]
    public void Late_listeners_get_the_cached_state_and_a_reward_nobody_heard_only_once()
    {
        using var game = new SdkGame(BridgeChoice.Default).Start();
        var calls = new List<string>();
        var first = Recorder(calls, "a");
        SDKManager.AddShareListener(first);
        SDKManager.EnterShare(1);
        SDKManager.RemoveShareListener(first);
        SDKManager.EnterShare(1);
        // Drops what a heard, leaving only what the late listeners receive.
        calls.Clear();

        SDKManager.AddShareListener(Recorder(calls, "b"));
        SDKManager.AddShareListener(Recorder(calls, "c"));

        Assert.Equal(
        [
            "b: StateChage -1 -1 -1 True False 10",
            "b: RewardAnim 2 0 -1 True False 0",
            "c: StateChage -1 -1 -1 True False 10",
        ], calls);
    }

    [Fact]
    public void Share_calls_reach_the_native_bridge_with_the_switch_first()
    {
        var java = new FakeJavaRuntime();
        // The gold switch at 1 with audit mode off is what makes ShareAppSwitch go out as true
        // below.
        java.Bridge.AbContent["eid"] = """{"game_gold_switch":1}""";
        java.Bridge.AbContent["audit_mode"] = """{"audit_mode_switch":0}""";
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();
        var calls = new List<string>();

        SdkShare.SetMainGameAndBaseWithdrawThreshold(7, 10.5, 100);
        SdkShare.SetFissionGameWithIDs([3, 4]);
        SdkShare.EnterShare(2);
        SdkShare.AddListener(Recorder(calls, "a"));
        java.Bridge.LastProxyPassedTo("SetObject").Invoke("ShowIconAnimation", 5);
        game.Host.Frame();

        // testMode also travels through SetKeyVal and is left out, since this test is about share
        // keys. What remains shows ShareAppSwitch sent immediately ahead of each setting.
        var keyVals = java.Bridge.CallsTo("SetKeyVal").Where(a => (string)a[0]! != "testMode").Select(a => $"{a[0]}={a[1]}").ToList();
        Assert.Equal(
        [
            "ShareAppSwitch=true",
            """setMainGameAndBaseWithdrawThreshold={"mainGameID":7,"thresholdMoney":10.5,"money2Coin":100}""",
            "ShareAppSwitch=true",
            """setFissionGameWithIDs={"gameIDs":[3,4]}""",
            "ShareAppSwitch=true",
            "ShareAppSwitch=true",
            "ShareAppSwitch=true",
        ], keyVals);
        // EnterShare goes through Jump rather than SetKeyVal, and its number crosses as the text
        // "2".
        Assert.Equal<object?>(["EnterShare", "2"], java.Bridge.CallsTo("Jump").Single());
        // The 5 given to ShowIconAnimation lands in the anim argument; the others keep their zero
        // and False values.
        Assert.Equal(["a: IconAnim 0 0 5 False False 0"], calls);
    }

    [Fact]
    public void Share_listeners_hear_the_cached_state_again_when_the_audit_group_changes()
    {
        var java = new FakeJavaRuntime();
        using var game = new SdkGame(BridgeChoice.Android, java: java).Start();
        var calls = new List<string>();
        SDKManager.AddShareListener(Recorder(calls, "a"));
        java.Bridge.LastProxyPassedTo("SetObject").Invoke("OnFissionSwitchStateChange", true, true, 3.0);
        game.Host.Frame();
        // The content changes only after the first event, which therefore reported share as False.
        // The replays after the posts carry the new switch, True, together with the cached cross
        // value and balance, True and 3.
        java.Bridge.AbContent["eid"] = """{"game_gold_switch":1}""";
        java.Bridge.AbContent["audit_mode"] = """{"audit_mode_switch":0}""";

        Mgr.Instance.PostAbListener(SdkAb.FunGroup, false);
        Mgr.Instance.PostAbListener("audit_mode", false);

        Assert.Equal(
        [
            "a: StateChage 0 0 0 False True 3",
            "a: StateChage -1 -1 -1 True True 3",
            "a: StateChage -1 -1 -1 True True 3",
        ], calls);
    }
}
