/*
 * Checks that a relief of Resolution 4 over a 2 by 4 noise image uses each row twice and returns
 * to the first sample at its far edges.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

public class HeightMeshTests
{
    [Fact]
    public void TheReliefSpansTheNoiseImageOnceAndWrapsAtItsFarEdges()
    {
        float[][] noise = [[0.1f, 0.2f, 0.3f, 0.4f], [0.5f, 0.6f, 0.7f, 0.8f]];
        var relief = new SceneObject("Relief").AddComponent<HeightMesh>();
        relief.TerrainSize = new Vector3(40, 10, 40);
        relief.Resolution = 4;

        relief.Generate(true, noise);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.1f], Enumerable.Range(0, 5).Select(x => relief.GetHeight(x, 0)));
        Assert.Equal([0.1f, 0.1f, 0.5f, 0.5f, 0.1f], Enumerable.Range(0, 5).Select(y => relief.GetHeight(0, y)));
        // Sixteen cells of two triangles with three unshared corners each give 96 vertices.
        Assert.Equal(6 * 4 * 4, relief.Buffers.Vertices.Length);
        Assert.Equal(new Vector3(-20, 1, -20), relief.Buffers.Vertices[0]);
    }
}
