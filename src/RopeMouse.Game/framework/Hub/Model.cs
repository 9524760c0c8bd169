/*
 * Keeps proxies by case-sensitive name and runs their hooks: OnRegister once stored, OnRemove once
 * taken out.
 */
namespace RopeMouse.Game.Framework.Hub;

using System.Collections.Concurrent;

public class Model : IModel
{
    protected readonly ConcurrentDictionary<string, IProxy> ProxyMap = new(StringComparer.Ordinal);

    protected internal Model()
    {
        HubSingleton<Model>.Claim(this, "Model Singleton already constructed!");
        InitializeModel();
    }

    public static Model GetInstance(Func<Model> factory) => HubSingleton<Model>.Get(factory);

    /// <summary>
    /// Runs inside the base constructor, before the body of a derived constructor.
    /// </summary>
    protected virtual void InitializeModel() { }

    public virtual void RegisterProxy(IProxy proxy)
    {
        // A taken name is overwritten, and the earlier proxy gets no OnRemove; storing first lets
        // OnRegister find the proxy by name.
        ProxyMap[proxy.ProxyName] = proxy;
        proxy.OnRegister();
    }

    public virtual IProxy? RetrieveProxy(string proxyName) => ProxyMap.TryGetValue(proxyName, out var proxy) ? proxy : null;

    public virtual IProxy? RemoveProxy(string proxyName)
    {
        if (!ProxyMap.TryRemove(proxyName, out var proxy)) return null;
        proxy.OnRemove();
        return proxy;
    }

    public virtual bool HasProxy(string proxyName) => ProxyMap.ContainsKey(proxyName);
}
