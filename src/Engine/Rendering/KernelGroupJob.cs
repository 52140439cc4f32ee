/*
 * Turns a flat job index back into a group position, x fastest, then y, then z; Dispatch runs it
 * only when no group count is zero, so the divisions hold.
 */
using Engine.Jobs;

namespace Engine.Rendering;

/// <summary>One thread group per index: every thread of the group runs the kernel in turn.</summary>
internal readonly struct KernelGroupJob(ComputeKernel kernel, int groupsX, int groupsY) : IJobParallelFor
{
    public void Execute(int index)
    {
        // With groupsX 4 and groupsY 3, index 17 is group (1, 1, 1).
        var groupX = index % groupsX;
        var groupY = index / groupsX % groupsY;
        var groupZ = index / (groupsX * groupsY);
        var (sizeX, sizeY, sizeZ) = (kernel.GroupSizeX, kernel.GroupSizeY, kernel.GroupSizeZ);
        for (var z = 0; z < sizeZ; z++)
        {
            for (var y = 0; y < sizeY; y++)
            {
                for (var x = 0; x < sizeX; x++)
                {
                    kernel.Execute(groupX * sizeX + x, groupY * sizeY + y, groupZ * sizeZ + z);
                }
            }
        }
    }
}
