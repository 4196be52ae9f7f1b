using Brindols.Platform.Core;

namespace Brindols.Game.Room;

/// <summary>
/// The buildable objects the player owns, with a count each, shown as a bar of buttons that is
/// rebuilt whole whenever the inventory changes.
/// </summary>
public sealed class ObjectsInventory : Component
{
    public sealed class InventoryEntry
    {
        public BuildableObject? buildableObject;
        public int amount;
        public BuildButton? buttonInstance;
    }

    public Transform? contentParent;
    public Prefab? buttonPrefab;
    public List<InventoryEntry> inventory = [];
    /// <summary>The room the bar's buttons choose objects in.</summary>
    public RoomState? room;

    public static ObjectsInventory? Instance(Engine engine) => engine.GetInstance<ObjectsInventory>();

    protected override void Awake()
    {
        if (Instance(Engine) is { } live && live != this)
        {
            Destroy(GameObject);
            return;
        }
        Engine.SetInstance(this);
    }

    protected override void Start() => RefreshUI();

    /// <summary>The first entry of <paramref name="obj"/>, or null.</summary>
    public InventoryEntry? Find(BuildableObject? obj)
    {
        foreach (var e in inventory)
            if (e.buildableObject == obj) return e;
        return null;
    }

    /// <summary>How many units of <paramref name="obj"/> are owned (0 when none).</summary>
    public int CountOf(BuildableObject? obj) => Find(obj)?.amount ?? 0;

    public bool HasObject(BuildableObject? obj) => Find(obj) is { amount: > 0 };

    public void UseObject(BuildableObject? obj)
    {
        var e = Find(obj);
        if (e is not null)
        {
            e.amount -= 1;
            if (e.amount <= 0)
            {
                if (e.buttonInstance.IsAlive()) Destroy(e.buttonInstance!.GameObject);
                inventory.Remove(e);
            }
        }
        RefreshUI();
    }

    /// <summary>Adds units (any amount, negative included); counts stop at the integer limits instead of wrapping.</summary>
    public void AddObject(BuildableObject? obj, int amount)
    {
        var e = Find(obj);
        if (e is not null) e.amount = Saturate((long)e.amount + amount);
        else inventory.Add(new InventoryEntry { buildableObject = obj, amount = amount });
        RefreshUI();
    }

    public void AgregarObjeto(BuildableObject? obj, int cantidad)
    {
        if (obj is not null && cantidad >= 1) AddObject(obj, cantidad);
    }

    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public void RefreshUI()
    {
        if (contentParent is null || buttonPrefab is null) return;
        for (var i = contentParent.ChildCount - 1; i >= 0; i--) Destroy(contentParent.GetChild(i).GameObject);
        foreach (var e in inventory)
        {
            var copy = Instantiate(buttonPrefab, contentParent);
            if (copy.GetComponent<BuildButton>() is not { } button) continue;
            button.buildableObject = e.buildableObject;
            button.room = room;
            button.SetAmount(e.amount);
            e.buttonInstance = button;
        }
    }
}
