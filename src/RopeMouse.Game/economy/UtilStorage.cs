/*
 * Passes typed reads and writes on to LocalStorage, with overload resolution choosing the isObject
 * flag: string, int, double and bool go with false, other reference types with true. A key has to
 * be read through the same kind of overload that wrote it, so that both sides agree on the flag.
 */
namespace RopeMouse.Game.Economy;

using RopeMouse.Game.Economy.Storage;

/// <summary>Typed front of the encrypted file store: plain values in their wrapper, objects as themselves.</summary>
public sealed partial class Util
{
    public string? GetItem(string key, string defaultValue) => LocalStorage.GetItem(key, defaultValue, isObject: false);
    public int GetItem(string key, int defaultValue) => LocalStorage.GetItem(key, defaultValue, isObject: false);
    /// <summary>
    /// A float or long default also binds here by implicit conversion and comes back as a double.
    /// </summary>
    public double GetItem(string key, double defaultValue) => LocalStorage.GetItem(key, defaultValue, isObject: false);
    public bool GetItem(string key, bool defaultValue) => LocalStorage.GetItem(key, defaultValue, isObject: false);
    /// <summary>
    /// GetItem&lt;string&gt; with an explicit type argument lands here with isObject true, unlike a
    /// plain string call.
    /// </summary>
    public T? GetItem<T>(string key, T? defaultValue) where T : class => LocalStorage.GetItem(key, defaultValue, isObject: true);

    public void SetItem(string key, string value) => LocalStorage.SetItem(key, value, isObject: false);
    public void SetItem(string key, int value) => LocalStorage.SetItem(key, value, isObject: false);
    public void SetItem(string key, double value) => LocalStorage.SetItem(key, value, isObject: false);
    public void SetItem(string key, bool value) => LocalStorage.SetItem(key, value, isObject: false);
    public void SetItem<T>(string key, T value) where T : class => LocalStorage.SetItem(key, value, isObject: true);
}
