/*
 * Turns the one stock soldier figure into a distinct kind by editing its object tree once, after
 * it is built. An immutable preset holds the choices, and Dress applies them: it looks up named
 * joints, then reshapes the headgear, hides the vest if unwanted, hangs the load on the torso and
 * alters the rifle. New parts become children of those joints, so they follow the pose without
 * per-frame work here. Call Dress once per figure, since every call creates its added parts again.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// What sets one kind of soldier apart at a glance: its headgear, what it carries on its back and chest,
/// and the build of its weapon. Put on a built figure; the gear adds no hit zones, so shots land as before.
/// </summary>
public sealed record SoldierGear(SoldierGear.Head Headgear, SoldierGear.Back Pack, SoldierGear.Arm Weapon, bool Vest = true)
{
    /// <summary>
    /// Helmet, None and Rifle have no case in the switches below: they mean "as the figure was
    /// built". A new value likewise changes nothing until it gets a case.
    /// </summary>
    public enum Head { Helmet, Cap, Boonie }
    public enum Back { None, Butt, Radio, Parachute }
    public enum Arm { Rifle, Carbine, Marksman, LightMachineGun }

    public static readonly SoldierGear Rifleman = new(Head.Helmet, Back.Butt, Arm.Rifle);
    /// <summary>
    /// Light machine gun plus the default vest also brings chest pouches, though the pack is None.
    /// </summary>
    public static readonly SoldierGear Assault = new(Head.Helmet, Back.None, Arm.LightMachineGun);
    public static readonly SoldierGear Tower = new(Head.Boonie, Back.None, Arm.Marksman, Vest: false);
    public static readonly SoldierGear Building = new(Head.Cap, Back.None, Arm.Carbine);
    public static readonly SoldierGear Navigator = new(Head.Cap, Back.Radio, Arm.Carbine);
    public static readonly SoldierGear Paratrooper = new(Head.Helmet, Back.Parachute, Arm.Rifle);

    /// <summary>
    /// Shared by the gear of every soldier, so a change to the material shows on all of them.
    /// </summary>
    static readonly Material Webbing = new("soldier webbing", new Color(0.2f, 0.21f, 0.15f));
    static readonly Material Radio = new("soldier radio", new Color(0.14f, 0.16f, 0.13f));

    /// <summary>Dresses the figure under <paramref name="root"/> as <see cref="SoldierFigure"/> builds it.</summary>
    public void Dress(GameObject root)
    {
        // Found by name, so renaming these joints in the figure's builder leaves soldiers
        // undressed.
        var torso = root.Transform.FindDeep("torso");
        var rifle = root.Transform.FindDeep("rifle");
        // Checked before anything is altered, so a figure is never left half dressed by this exit.
        if (torso == null || rifle == null)
        {
            root.Engine.Log.Warn($"soldier \"{root.Name}\" has no torso or rifle to dress; left as built");
            return;
        }
        Hat(root.Transform);
        // Only the vest's mesh goes; the chest beneath is a separate part and keeps its hit zone.
        if (!Vest && torso.Find("vest") is { } vest) vest.GameObject.SetActive(false);
        Carry(torso.GameObject);
        Gun(rifle.GameObject);
    }

    /// <summary>Reshapes the helmet and its brim, so the headgear keeps the uniform's colour.</summary>
    void Hat(Transform root)
    {
        // The helmet's hit zone is a sibling object, so reshaping the crown does not move or
        // shrink it.
        var crown = root.FindDeep("helmet");
        var brim = root.FindDeep("helmet brim");
        if (crown == null || brim == null) return;
        switch (Headgear)
        {
            case Head.Cap:
                Shape(crown, new Vector3(0f, 0.23f, -0.005f), new Vector3(0.26f, 0.15f, 0.27f));
                Shape(brim, new Vector3(0f, 0.225f, 0.15f), new Vector3(0.2f, 0.02f, 0.13f), SoldierLook.Cube);
                break;
            case Head.Boonie:
                // The dome becomes a flat-topped tube; the brim below is already a tube and only
                // widens.
                Shape(crown, new Vector3(0f, 0.27f, 0f), new Vector3(0.26f, 0.13f, 0.27f), SoldierLook.Tube);
                Shape(brim, new Vector3(0f, 0.21f, 0f), new Vector3(0.5f, 0.018f, 0.52f));
                break;
        }
    }

    /// <summary>
    /// Packs meet the chest's back face, at z = -0.13: the rifleman's is centred at -0.2 and 0.14
    /// deep, so its front lies at -0.2 + 0.07. Changing a depth means moving the centre too.
    /// </summary>
    void Carry(GameObject torso)
    {
        switch (Pack)
        {
            case Back.Butt:
                Part(torso, "pack", SoldierLook.Cube, Webbing, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.34f, 0.3f, 0.14f));
                // The tube's length runs along y; a quarter turn about z lays it across the
                // shoulders.
                Part(torso, "bedroll", SoldierLook.Tube, Webbing, new Vector3(0f, 0.5f, -0.2f), new Vector3(0.12f, 0.4f, 0.12f), new Vector3(0f, 0f, 90f));
                break;
            case Back.Radio:
                Part(torso, "radio", SoldierLook.Cube, Radio, new Vector3(0f, 0.32f, -0.21f), new Vector3(0.3f, 0.38f, 0.16f));
                Part(torso, "antenna", SoldierLook.Tube, SoldierLook.Gun, new Vector3(0.1f, 0.85f, -0.24f), new Vector3(0.015f, 0.7f, 0.015f), new Vector3(-8f, 0f, 0f));
                break;
            case Back.Parachute:
                Part(torso, "parachute pack", SoldierLook.Cube, Webbing, new Vector3(0f, 0.28f, -0.23f), new Vector3(0.4f, 0.48f, 0.2f));
                Part(torso, "reserve", SoldierLook.Cube, Webbing, new Vector3(0f, 0.12f, 0.18f), new Vector3(0.32f, 0.15f, 0.1f));
                break;
        }
        // Pouches sit against the vest's front, so a soldier without one gets none.
        if (Vest && Weapon == Arm.LightMachineGun)
            Part(torso, "pouches", SoldierLook.Cube, Webbing, new Vector3(0f, 0.2f, 0.16f), new Vector3(0.4f, 0.12f, 0.08f));
    }

    void Gun(GameObject rifle)
    {
        switch (Weapon)
        {
            case Arm.Carbine:
                // Halves the stock's length and moves it forward, so it still overlaps the
                // receiver, whose rear end is at z = -0.125.
                if (rifle.Transform.Find("stock") is { } stock) Shape(stock, new Vector3(0f, -0.02f, -0.12f), new Vector3(0.05f, 0.1f, 0.12f));
                break;
            case Arm.Marksman:
                Part(rifle, "scope", SoldierLook.Tube, SoldierLook.Gun, new Vector3(0f, 0.09f, 0.12f), new Vector3(0.06f, 0.26f, 0.06f), new Vector3(90f, 0f, 0f));
                break;
            case Arm.LightMachineGun:
                Part(rifle, "box magazine", SoldierLook.Cube, Webbing, new Vector3(0.05f, -0.08f, 0.12f), new Vector3(0.1f, 0.12f, 0.14f));
                Part(rifle, "bipod", SoldierLook.Cube, SoldierLook.Gun, new Vector3(0f, -0.08f, 0.52f), new Vector3(0.1f, 0.14f, 0.02f));
                Part(rifle, "shroud", SoldierLook.Cube, SoldierLook.Gun, new Vector3(0f, 0.01f, 0.45f), new Vector3(0.07f, 0.07f, 0.2f));
                break;
        }
    }

    /// <summary>
    /// Leaves rotation and material alone; a null mesh keeps the present one.
    /// </summary>
    static void Shape(Transform part, Vector3 at, Vector3 size, Mesh? mesh = null)
    {
        part.LocalPosition = at;
        part.LocalScale = size;
        if (mesh != null && part.GameObject.GetComponent<MeshRenderer>() is { } r) r.Mesh = mesh;
    }

    static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
