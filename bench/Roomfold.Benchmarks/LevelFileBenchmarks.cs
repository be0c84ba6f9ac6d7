/*
 * Measures packing, encoding, decoding, saving and loading of one level of Objects savers. Setup
 * builds the level once and keeps its pack, encoded bytes and output stream, so Encode and Decode
 * are timed without the cost of packing.
 */
using BenchmarkDotNet.Attributes;
using Roomfold.Engine;

namespace Roomfold.Benchmarks;

/// <summary>
/// Writing and reading the level file of a room of 300 saved objects: in memory (encode, decode) and
/// through the save loader on disk (atomic write with flushes; read, check and unpack).
/// </summary>
[MemoryDiagnoser]
public class LevelFileBenchmarks
{
    private const string k_Name = "Level1";

    private HeadlessHost m_Host = null!;
    private SaveLoadHandler m_Handler = null!;
    private SaveLoadDataPack<SceneObjectSaver.Data> m_Pack = null!;
    private byte[] m_File = null!;
    private MemoryStream m_Output = null!;

    [Params(300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(rethrow: false);
        var root = new SceneObject("Level");
        var savers = new Component?[Objects];
        // A parent is created before its children: for i = 23 the index is 23 - 3 = 20, a slot
        // already filled.
        for (var i = 0; i < Objects; i++)
        {
            // Furniture every tenth object, props under the furniture before them.
            var parent = i % 10 == 0 ? root.Transform : savers[i - i % 10]!.Transform;
            var saver = new SceneObject("Prop " + i, parent).AddComponent<SceneObjectSaver>();
            saver.SaveLoadID = i;
            saver.Transform.LocalPosition = new Vector3(i * 0.1f, i % 7, -i * 0.05f);
            saver.Transform.LocalRotation = QuaternionExt.Euler(0f, i * 3f, 0f);
            // Objects 0, 13, 26 and so on are switched off, 24 of 300, so the level mixes active
            // and inactive ones.
            saver.SceneObject.SetActive(i % 13 != 0);
            savers[i] = saver;
        }

        m_Handler = root.AddComponent<SaveLoadHandler>();
        var halper = root.AddComponent<SceneObjectSaverHalper>();
        // Handler and halper each take the other, so both components must exist before either
        // Setup call.
        m_Handler.Setup(savers, new SaveLoadHandlerHalperBase?[] { halper });
        halper.Setup(m_Handler, savers);
        m_Host.Frame();

        m_Pack = m_Handler.Pack<SceneObjectSaver.Data>();
        m_Output = new MemoryStream();
        LevelFileEncoder.Encode(m_Pack, m_Output);
        m_File = m_Output.ToArray();
        // LoadFromDisk reads this file, so it must exist before that benchmark runs.
        SaveLoader.Instance.Save(m_Pack, k_Name);
        Console.WriteLine($"// level file of {Objects} objects: {m_File.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public SaveLoadDataPack<SceneObjectSaver.Data> Pack() => m_Handler.Pack<SceneObjectSaver.Data>();

    [Benchmark]
    public long Encode()
    {
        // Rewinding reuses the buffer grown in Setup, and makes the final position equal the bytes
        // written.
        m_Output.Position = 0;
        LevelFileEncoder.Encode(m_Pack, m_Output);
        return m_Output.Position;
    }

    [Benchmark]
    public int Decode() => LevelFileDecoder.Decode(m_File).Data.Count;

    /// <summary>
    /// Packs anew on each call, so the result includes the cost that Pack measures alone.
    /// </summary>
    [Benchmark]
    public bool SaveToDisk() => SaveLoader.Instance.Save(m_Handler.Pack<SceneObjectSaver.Data>(), k_Name);

    [Benchmark]
    public bool LoadFromDisk() => SaveLoader.Instance.LoadInto(k_Name, m_Handler);
}
