namespace RopeMouse.Game.Economy;

using System.Net.NetworkInformation;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Economy.Vibration;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The utility singleton: files in the private data and streaming-assets folders, the encrypted
/// value store, configuration files, vibration and the delay timer. One per game, created on first use.
/// </summary>
public sealed partial class Util
{
    private Util(World world)
    {
        _world = world;
        Vibrator = ViewShake.For(world);
    }

    private readonly World _world;

    public static Util Instance => GameRuntime.Get(static () => new Util(GameRuntime.World));

    public string PersistentDataPath => _world.App.DataPath;

    public string StreamingAssetsPath => _world.App.StreamingAssetsPath;

    public string GetFilePathOfPersistentDataPath(string file) => PersistentDataPath + Path.DirectorySeparatorChar + file;

    public string GetFilePathOfStreamingAssetsPath(string file) => StreamingAssetsPath + Path.DirectorySeparatorChar + file;

    public bool IsFileExistInPersistentDataPath(string file) => File.Exists(GetFilePathOfPersistentDataPath(file));

    /// <summary>Reads, decrypts and parses a file of the private data folder; an undecodable file throws.</summary>
    public T? ReadFromPersistentData<T>(string file) =>
        JsonUtility.FromJson<T>(Crypto.Decrypt(File.ReadAllText(GetFilePathOfPersistentDataPath(file))));

    /// <summary>Creates the file or replaces its whole contents with the encrypted JSON of <paramref name="data"/>.</summary>
    public void WriteToPersistentData<T>(string file, T data)
    {
        Directory.CreateDirectory(PersistentDataPath);
        using var stream = new FileStream(GetFilePathOfPersistentDataPath(file), FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(stream);
        writer.Write(Crypto.Encrypt(JsonUtility.ToJson(data)));
    }

    public void RemoveFile(string file)
    {
        var path = GetFilePathOfPersistentDataPath(file);
        if (File.Exists(path)) File.Delete(path);
        else MyDebug.Log(string.Format("File {0} is not Exist in {1}!", file, PersistentDataPath));
    }

    public string GetPathsInfo() =>
        string.Format("streamingAssetsPath: {0} persistentDataPath: {1} dataPath: {2} ", StreamingAssetsPath, PersistentDataPath, AppContext.BaseDirectory);

    public bool IsNetworkReachability() => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>False on the desktop build: callers take the desktop path.</summary>
    public bool IsAndroid() => OperatingSystem.IsAndroid();
}
