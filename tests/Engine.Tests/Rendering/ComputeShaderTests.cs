/*
 * Runs a small kernel, StampKernel, through ComputeShader and checks the buffers and render
 * targets around it. A test adds the kernel, binds "Out", "Counts" and "Offset", then calls
 * Dispatch, which has Prepare fetch the bindings before Execute runs for each thread. Results are
 * read from the target texture and the kernel's thread count once Dispatch has returned. The
 * clearing test works instead through the static RenderTarget.Active, which it must set back to
 * null.
 */
using Engine.Jobs;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ComputeShaderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_thread_of_the_dispatch_geometry_runs_once_and_its_writes_land_after_the_dispatch(int workers)
    {
        using var runner = new JobRunner(workers, minParallelBatches: 1);
        var shader = new ComputeShader("ids", runner);
        var stamp = new StampKernel();
        var kernel = shader.AddKernel(stamp);
        // The size matches the dispatch below: 3 groups of 4 threads across and 4 groups of 2 down
        // give one thread per pixel in each layer.
        var target = Target(12, 8);
        var counts = new ComputeBuffer(1, sizeof(int));
        shader.SetTexture(kernel, "Out", target);
        shader.SetBuffer(kernel, "Counts", counts);
        shader.SetInt("Offset", 100);

        shader.Dispatch(kernel, 3, 4, 2);

        // 12 across, 8 down and 2 deep make 192 threads, twice the 96 pixels, because the second
        // layer is counted but writes nothing.
        Assert.Equal(3 * 4 * (4 * 2) * (2 * 1), stamp.Threads);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                // Pixel (5, 7) must hold (105, 7, 1, 1), so a thread given wrong coordinates shows
                // up as well as a missing one.
                Assert.Equal(new Rgba(x + 100, y, 1f, 1f), target.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void Kernels_are_found_by_name_with_their_group_sizes_and_a_missing_one_is_an_error()
    {
        var shader = new ComputeShader("pair");
        shader.AddKernel(new StampKernel());

        var index = shader.FindKernel("Stamp");
        shader.GetKernelThreadGroupSizes(index, out var x, out var y, out var z);

        Assert.Equal((4u, 2u, 1u), (x, y, z));
        Assert.True(shader.HasKernel("Stamp"));
        Assert.Contains("'pair' has no kernel 'CSMain'", Assert.Throws<ArgumentException>(() => shader.FindKernel("CSMain")).Message);
    }

    [Fact]
    public void A_texture_not_made_for_random_writes_or_a_parameter_not_set_stops_the_dispatch_before_any_thread()
    {
        var shader = new ComputeShader("ids");
        var kernel = shader.AddKernel(new StampKernel());
        // Everything else is bound correctly, so the missing EnableRandomWrite is the one reason
        // left for the dispatch to fail.
        var plain = new RenderTexture(4, 4, RenderTextureFormat.ArgbHalf, name: "plain");
        plain.Create();
        shader.SetTexture(kernel, "Out", plain);
        shader.SetBuffer(kernel, "Counts", new ComputeBuffer(1, sizeof(int)));
        shader.SetInt("Offset", 0);

        Assert.Contains("'plain'", Assert.Throws<InvalidOperationException>(() => shader.Dispatch(kernel, 1, 1, 1)).Message);

        var unset = new ComputeShader("bare");
        var bare = unset.AddKernel(new StampKernel());
        unset.SetTexture(bare, "Out", Target(4, 4));
        // Offset is unset too, but Prepare asks for Counts first, so that is the name in the
        // message.
        Assert.Contains("'Counts'", Assert.Throws<InvalidOperationException>(() => unset.Dispatch(bare, 1, 1, 1)).Message);
    }

    [Fact]
    public void Observers_see_each_dispatch_with_its_bindings_still_in_place()
    {
        var shader = new ComputeShader("ids");
        var kernel = shader.AddKernel(new StampKernel());
        var target = Target(4, 2);
        shader.SetTexture(kernel, "Out", target);
        shader.SetBuffer(kernel, "Counts", new ComputeBuffer(1, sizeof(int)));
        shader.SetInt("Offset", 0);
        var seen = new List<(ComputeDispatch Dispatch, RenderTexture? Texture)>();
        // The texture is looked up inside the handler, which fails the test if bindings are
        // dropped before observers are told.
        shader.Dispatched += d => seen.Add((d, shader.GetTexture(d.Kernel, "Out")));

        shader.Dispatch(kernel, 1, 1, 1);

        Assert.Equal([(new ComputeDispatch(shader, kernel, 1, 1, 1), target)], seen);
    }

    [Fact]
    public void Buffers_keep_their_elements_by_stride_and_refuse_structs_too_wide_or_use_after_release()
    {
        // Three elements of 12 bytes fit Vec3 exactly. The four components of Rgba exceed that
        // stride, and four Vec3 exceed the count.
        var buffer = new ComputeBuffer(3, 12);
        buffer.SetData<Vec3>([new Vec3(1, 2, 3), new Vec3(4, 5, 6), new Vec3(7, 8, 9)]);
        var back = new Vec3[3];

        buffer.GetData<Vec3>(back);

        Assert.Equal([new Vec3(1, 2, 3), new Vec3(4, 5, 6), new Vec3(7, 8, 9)], back);
        Assert.Equal(new Vec3(4, 5, 6), buffer.Get<Vec3>(1));
        Assert.Throws<ArgumentException>(() => buffer.SetData<Rgba>([Rgba.White]));
        Assert.Throws<ArgumentException>(() => buffer.SetData<Vec3>(new Vec3[4]));
        buffer.Release();
        Assert.False(buffer.IsValid);
        Assert.Throws<ObjectDisposedException>(() => buffer.Get<Vec3>(0));
    }

    [Fact]
    public void Clearing_fills_the_active_render_texture_and_reading_copies_it_out()
    {
        var target = Target(2, 2);
        target.SetPixel(1, 1, Rgba.White);
        var copy = new Texture2D(2, 2, TextureFormat.RgbaHalf);

        RenderTarget.Active = target;
        // Must come before Clear: the copy has to keep the white pixel that the clear then wipes
        // from the target.
        RenderTarget.ReadPixels(copy);
        RenderTarget.Clear(clearDepth: true, clearColor: true, new Rgba(0.5f, 0f, 0f, 0f));
        // Reset ahead of the assertions, so a failing one does not leave the target active. The
        // last assertion also needs no target to be active.
        RenderTarget.Active = null;

        Assert.Equal(Rgba.White, copy.GetPixel(1, 1));
        Assert.All(target.Pixels.ToArray(), p => Assert.Equal(new Rgba(0.5f, 0f, 0f, 0f), p));
        Assert.Throws<InvalidOperationException>(() => RenderTarget.Clear(true, true, Rgba.Clear));
    }

    /// <summary>
    /// Sets EnableRandomWrite, without which Dispatch refuses the texture. The float format holds
    /// values above 1, such as the x + 100 stamped here.
    /// </summary>
    private static RenderTexture Target(int width, int height)
    {
        var texture = new RenderTexture(width, height, RenderTextureFormat.ArgbFloat, name: "target") { EnableRandomWrite = true };
        texture.Create();
        return texture;
    }

    /// <summary>Writes (x + Offset, y, 1, 1) at (x, y) for z = 0 and counts every thread it runs.</summary>
    private sealed class StampKernel() : ComputeKernel("Stamp", 4, 2, 1)
    {
        private KernelTexture? output;
        private int offset;
        private int threads;

        public int Threads => threads;

        protected internal override void Prepare(ComputeParameters parameters)
        {
            output = parameters.GetTexture("Out");
            // Fetched just to make the binding compulsory; Execute does not use the buffer.
            _ = parameters.GetBuffer("Counts");
            offset = parameters.GetInt("Offset");
            // Restarts the count, so Threads covers the latest dispatch alone.
            threads = 0;
        }

        protected internal override void Execute(int x, int y, int z)
        {
            // Execute may run on several workers at once, where a plain increment could lose
            // counts.
            Interlocked.Increment(ref threads);
            // Threads differing only in z share a pixel; this leaves each pixel a single writer.
            if (z == 0)
            {
                output!.Write(x, y, new Rgba(x + offset, y, 1f, 1f));
            }
        }
    }
}
