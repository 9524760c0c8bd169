/*
 * Base for a named data holder kept in Model; unnamed ones share the key "Proxy".
 */
namespace RopeMouse.Game.Framework.Hub;

public class Proxy : Notifier, IProxy
{
    public const string NAME = "Proxy";

    public Proxy(string? proxyName = null, object? data = null)
    {
        ProxyName = proxyName ?? NAME;
        // Null skips the virtual setter, so an override runs only for real data.
        if (data is not null) Data = data;
    }

    public virtual string ProxyName { get; }

    public virtual object? Data { get; set; }

    public virtual void OnRegister() { }

    public virtual void OnRemove() { }
}
