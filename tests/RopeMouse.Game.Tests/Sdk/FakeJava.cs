namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Java;

/// <summary>
/// An in-memory Java side: one SDK bridge class with its "sInstance", an activity whose text names
/// the classes, and every call on the bridge object recorded with its arguments.
/// </summary>
internal sealed class FakeJavaRuntime : IJavaRuntime
{
    public const string BridgeClass = "com.publisher.sdk.UnityBridge";
    public const string AdInterface = "com.publisher.sdk.IAdCallback";
    public const string AbInterface = "com.publisher.sdk.IAbCallback";
    public const string NtpInterface = "com.publisher.sdk.INtpCallback";
    public const string ShareInterface = "com.publisher.sdk.IShareCallback";

    public FakeJavaObject Bridge { get; } = new();

    /// <summary>The activity's text: the class-name table.</summary>
    public string ActivityText { get; set; } =
        $$"""{"bridge":"{{BridgeClass}}","iad":"{{AdInterface}}","iab":"{{AbInterface}}","intp":"{{NtpInterface}}","ishare":"{{ShareInterface}}"}""";

    /// <summary>False to model an SDK whose class exists but whose instance was never created.</summary>
    public bool HasInstance { get; set; } = true;

    public IJavaClass FindClass(string className) =>
        className == BridgeClass ? new FakeJavaClass(this) : throw new JavaException("java.lang.ClassNotFoundException: " + className);

    public IJavaObject GetCurrentActivity() => new FakeActivity(ActivityText);

    private sealed class FakeJavaClass(FakeJavaRuntime runtime) : IJavaClass
    {
        public string Name => BridgeClass;

        public T GetStatic<T>(string fieldName) =>
            fieldName == "sInstance" ? (T)(object?)(runtime.HasInstance ? runtime.Bridge : null)!
                : throw new JavaException("java.lang.NoSuchFieldError: " + fieldName);
    }

    private sealed class FakeActivity(string text) : IJavaObject
    {
        public void Call(string methodName, params object?[] args) => throw new JavaException("unexpected call " + methodName);

        public T Call<T>(string methodName, params object?[] args) =>
            methodName == "toString" ? (T)(object)text : throw new JavaException("java.lang.NoSuchMethodError: " + methodName);
    }
}

/// <summary>The SDK's bridge object: records calls; methods with results answer from <see cref="Answers"/>.</summary>
internal sealed class FakeJavaObject : IJavaObject
{
    public List<(string Method, object?[] Args)> Calls { get; } = new();

    /// <summary>Keys "Is" answers true for.</summary>
    public HashSet<string> TrueKeys { get; } = new() { "LoadingReady", "NetworkOk", "AllowGameFun" };

    /// <summary>A/B content by group, answered by getString("AbContent", group).</summary>
    public Dictionary<string, string> AbContent { get; } = new();

    public Dictionary<string, Func<object?[], object?>> Answers { get; } = new();

    public FakeJavaObject()
    {
        Answers["Is"] = a => TrueKeys.Contains((string)a[0]!);
        Answers["HadCache"] = _ => true;
        Answers["Load2ShowAd"] = _ => true;
        Answers["ShowAd"] = _ => true;
        Answers["ShowOpenAd"] = _ => true;
        Answers["ShowRewardAd"] = _ => true;
        Answers["getString"] = a => (string)a[0]! == "AbContent" ? AbContent.GetValueOrDefault((string)a[1]!, "") : "";
        Answers["getInt"] = _ => 0;
        Answers["getLong"] = _ => 0L;
    }

    public void Call(string methodName, params object?[] args) => Calls.Add((methodName, args));

    public T Call<T>(string methodName, params object?[] args)
    {
        Calls.Add((methodName, args));
        if (!Answers.TryGetValue(methodName, out var answer)) throw new JavaException("java.lang.NoSuchMethodError: " + methodName);
        return (T)answer(args)!;
    }

    public IEnumerable<object?[]> CallsTo(string methodName) => Calls.Where(c => c.Method == methodName).Select(c => c.Args);

    /// <summary>The callback object passed (last) to a method: what Java would call back into.</summary>
    public JavaProxy LastProxyPassedTo(string methodName) => (JavaProxy)CallsTo(methodName).Last().Last()!;
}
