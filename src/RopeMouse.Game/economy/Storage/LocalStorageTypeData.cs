namespace RopeMouse.Game.Economy.Storage;

/// <summary>The wrapper a plain value is stored in: <c>{"data":5}</c>.</summary>
public sealed class LocalStorageTypeData<T>
{
    public T? data;
}
