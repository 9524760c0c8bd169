namespace RopeMouse.Game.Sdk.Android;

using System.Text.Json.Nodes;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// The Java class names of the native SDK, which its activity publishes as the JSON text of its
/// toString(): "bridge", and the callback interfaces "iad", "iab", "intp", "ishare".
/// </summary>
public sealed class AndroidClass
{

    private readonly JsonObject? _jObject;

    private AndroidClass()
    {
        var text = JavaBridge.Runtime.GetCurrentActivity().Call<string>("toString");
        _jObject = JsonValues.ParseObject(text);
        SdkLog.Log("clazz:", text);
    }

    public static AndroidClass Instance => GameRuntime.Get(() => new AndroidClass());

    public string GetBridgeClass() => Member("bridge");
    public string GetIAdClass() => Member("iad");
    public string GetIAbClass() => Member("iab");
    public string GetINtpClass() => Member("intp");
    public string GetIShareClass() => Member("ishare");

    private string Member(string key)
    {
        JsonValues.TryGet(_jObject, key, "", out var name);
        return name;
    }
}
