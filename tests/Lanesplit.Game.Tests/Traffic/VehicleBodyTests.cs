/*
 * Checks, for each vehicle in the catalogue, that the shared body mesh and its livery textures
 * agree: trim vertices point at a white texel, and paint vertices stay within the livery's width.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Traffic;

public sealed class VehicleBodyTests
{
    /// <summary>Body and trim share one mesh: the trim must sample pure white, the paint never the white part.</summary>
    [Fact]
    public void Trim_samples_white_in_every_livery_and_paint_stays_on_the_livery()
    {
        foreach (VehicleBlueprint blueprint in VehicleCatalogue.All())
        {
            var parts = new VehicleParts(blueprint);
            Mesh body = parts.Body;
            Assert.NotNull(body.colors);
            int trim = 0;
            for (int i = 0; i < body.vertexCount; i++)
            {
                Vector2 uv = body.uv[i];
                if (uv == Livery.White) { trim++; continue; }
                // The small tolerance absorbs rounding at the livery's edge.
                Assert.True(uv.x <= Livery.U(1f) + 1e-6f, $"{blueprint.Name}: paint vertex {i} samples u {uv.x}, past the livery");
            }
            // Makes sure the mesh has trim at all, or the white check would prove nothing.
            Assert.True(trim > 0, $"{blueprint.Name} has no trim in its body mesh");

            foreach (Material livery in parts.Liveries)
            {
                Texture2D tex = livery.mainTexture!;
                // Scales the texture coordinate to a pixel index and drops the fraction: 0.5 on a
                // width of 64 would give pixel 32.
                Color white = tex.GetPixel((int)(Livery.White.x * tex.width), (int)(Livery.White.y * tex.height));
                Assert.Equal(Color.white, white);
            }
        }
    }
}
