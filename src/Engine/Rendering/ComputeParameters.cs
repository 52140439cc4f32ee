/*
 * Hands a kernel its bound values by name during Prepare; a name that was not set becomes an
 * exception naming kernel, kind and parameter, before any thread group runs.
 */
namespace Engine.Rendering;

/// <summary>What a kernel reads in <see cref="ComputeKernel.Prepare"/>: the shader's integers and the kernel's buffers and textures.</summary>
public sealed class ComputeParameters
{
    private readonly string kernel;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, ComputeBuffer> buffers;
    private readonly Dictionary<string, KernelTexture> textures;

    /// <summary>
    /// Keeps the dictionaries it is given without copying them. ComputeShader.Dispatch makes new
    /// ones for each dispatch, so a later SetInt or SetBuffer does not alter these, though the
    /// buffers themselves are shared.
    /// </summary>
    internal ComputeParameters(string kernel, Dictionary<string, int> ints, Dictionary<string, ComputeBuffer> buffers, Dictionary<string, KernelTexture> textures)
    {
        this.kernel = kernel;
        this.ints = ints;
        this.buffers = buffers;
        this.textures = textures;
    }

    public int GetInt(string name) => ints.TryGetValue(name, out var value) ? value : throw Missing("integer", name);

    public ComputeBuffer GetBuffer(string name) => buffers.TryGetValue(name, out var buffer) ? buffer : throw Missing("buffer", name);

    public KernelTexture GetTexture(string name) => textures.TryGetValue(name, out var texture) ? texture : throw Missing("texture", name);

    private InvalidOperationException Missing(string kind, string name) =>
        new($"Kernel '{kernel}' reads the {kind} '{name}', which is not set.");
}
