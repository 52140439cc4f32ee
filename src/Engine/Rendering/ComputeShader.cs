using Engine.Jobs;

namespace Engine.Rendering;

/// <summary>
/// Named compute kernels run on the CPU. Integers are set for the whole shader, buffers and textures per kernel.
/// <see cref="Dispatch"/> runs every thread of the dispatch geometry through the job runner, in parallel, and
/// returns when all have run; what they wrote is then in the textures. Main thread only.
/// </summary>
public sealed class ComputeShader(string name, JobRunner? runner = null)
{
    private readonly List<Bindings> kernels = [];
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Raised after each dispatch, while its buffers and textures are still bound; for tools that watch the GPU work.</summary>
    public event Action<ComputeDispatch>? Dispatched;

    public int AddKernel(ComputeKernel kernel)
    {
        ArgumentNullException.ThrowIfNull(kernel);
        kernels.Add(new Bindings(kernel));
        return kernels.Count - 1;
    }

    public bool HasKernel(string kernelName) => IndexOf(kernelName) >= 0;

    /// <summary>The index of the kernel of that name; throws when there is none.</summary>
    public int FindKernel(string kernelName)
    {
        var index = IndexOf(kernelName);
        return index >= 0 ? index : throw new ArgumentException($"Compute shader '{Name}' has no kernel '{kernelName}'.", nameof(kernelName));
    }

    public void GetKernelThreadGroupSizes(int kernelIndex, out uint x, out uint y, out uint z)
    {
        var kernel = Kernel(kernelIndex).Kernel;
        (x, y, z) = ((uint)kernel.GroupSizeX, (uint)kernel.GroupSizeY, (uint)kernel.GroupSizeZ);
    }

    public void SetInt(string parameter, int value) => ints[parameter] = value;

    public void SetBuffer(int kernelIndex, string parameter, ComputeBuffer buffer) => Kernel(kernelIndex).Buffers[parameter] = buffer;

    /// <summary>Binds a render texture for random access; it must be created with random writes enabled by the time of the dispatch.</summary>
    public void SetTexture(int kernelIndex, string parameter, RenderTexture texture) => Kernel(kernelIndex).Textures[parameter] = texture;

    public ComputeBuffer? GetBuffer(int kernelIndex, string parameter) => Kernel(kernelIndex).Buffers.GetValueOrDefault(parameter);

    public RenderTexture? GetTexture(int kernelIndex, string parameter) => Kernel(kernelIndex).Textures.GetValueOrDefault(parameter);

    /// <summary>Runs <paramref name="groupsX"/> × <paramref name="groupsY"/> × <paramref name="groupsZ"/> thread groups of the kernel.</summary>
    public void Dispatch(int kernelIndex, int groupsX, int groupsY, int groupsZ)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(groupsX);
        ArgumentOutOfRangeException.ThrowIfNegative(groupsY);
        ArgumentOutOfRangeException.ThrowIfNegative(groupsZ);
        var bindings = Kernel(kernelIndex);
        var views = new Dictionary<string, KernelTexture>(StringComparer.Ordinal);
        foreach (var (parameter, texture) in bindings.Textures)
        {
            if (!texture.IsCreated || !texture.EnableRandomWrite)
            {
                throw new InvalidOperationException(
                    $"Texture '{texture.Name}' bound as '{parameter}' of kernel '{bindings.Kernel.Name}' must be created with random writes enabled.");
            }

            views.Add(parameter, new KernelTexture(texture));
        }

        var buffers = new Dictionary<string, ComputeBuffer>(bindings.Buffers, StringComparer.Ordinal);
        bindings.Kernel.Prepare(new ComputeParameters(bindings.Kernel.Name, new Dictionary<string, int>(ints, StringComparer.Ordinal), buffers, views));
        var groups = (long)groupsX * groupsY * groupsZ;
        if (groups > 0)
        {
            (runner ?? JobRunner.Shared).Run(new KernelGroupJob(bindings.Kernel, groupsX, groupsY), checked((int)groups), batchSize: 1);
        }

        foreach (var view in views.Values)
        {
            view.Commit();
        }

        Dispatched?.Invoke(new ComputeDispatch(this, kernelIndex, groupsX, groupsY, groupsZ));
    }

    public override string ToString() => Name;

    private int IndexOf(string kernelName) => kernels.FindIndex(k => k.Kernel.Name == kernelName);

    private Bindings Kernel(int index) =>
        (uint)index < (uint)kernels.Count ? kernels[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"Compute shader '{Name}' has no kernel {index}.");

    private sealed class Bindings(ComputeKernel kernel)
    {
        public ComputeKernel Kernel { get; } = kernel;

        public Dictionary<string, ComputeBuffer> Buffers { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, RenderTexture> Textures { get; } = new(StringComparer.Ordinal);
    }
}

/// <summary>A finished dispatch: the kernel and the number of thread groups along each axis.</summary>
public readonly record struct ComputeDispatch(ComputeShader Shader, int Kernel, int GroupsX, int GroupsY, int GroupsZ);
