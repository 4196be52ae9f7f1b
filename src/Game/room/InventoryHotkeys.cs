using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Game.Room;

/// <summary>The number keys choose the inventory bar's buttons in order: 1 the first, 9 the ninth.</summary>
public sealed class InventoryHotkeys : Component
{
    private static readonly Key[] Slots = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    /// <summary>The room whose inventory the keys choose from and whose mode manager they choose in.</summary>
    public RoomState? room;

    protected override void Update()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            if (!Input.GetKeyDown(Slots[i])) continue;
            var inventory = room?.Inventory;
            if (inventory is null || i >= inventory.inventory.Count) return;
            room?.Modes?.SelectBuildMode(inventory.inventory[i].buildableObject);
            return;
        }
    }
}
