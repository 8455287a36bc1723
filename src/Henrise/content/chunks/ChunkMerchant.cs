using System.Numerics;
using Henrise.Content.Encounters;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Content.Chunks;

/// <summary>The merchant of a chunk picture ('m'), its mats ('S', 'V') and the chest rows ('[', ']').</summary>
static class ChunkMerchant
{
    public static void Add(SceneObject root, ChunkLayout layout)
    {
        foreach (var spot in layout.Blocks('m'))
            Place(root, MerchantKit.Merchant(), spot);
        foreach (var (kind, shield) in new[] { ('S', true), ('V', false) })
            foreach (var mat in layout.Blocks(kind))
                Place(root, MerchantKit.Mat(shield, mat.WidthUnits), mat);
        foreach (var (mark, show) in new[] { ('[', true), (']', false) })
            foreach (int row in layout.RowsWith(mark))
            {
                var area = new SceneObject(show ? "ChestShow" : "ChestHide") { LocalPosition = new Vector2(0f, ChunkLayout.RowY(row)) };
                area.SetParent(root);
                area.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, ChunkLayout.RowHeight) });
                area.Add(new chestAppearing { isTrigger = show });
            }
    }

    /// <summary>Stands a thing on the bottom of its block of cells, in the block's middle.</summary>
    static void Place(SceneObject root, SceneObject thing, ChunkLayout.Block block)
    {
        thing.LocalPosition = new Vector2(block.CentreX, block.Bottom * ChunkLayout.RowHeight);
        thing.SetParent(root);
    }
}
