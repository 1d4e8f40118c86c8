using Forge.Mathematics;
namespace Forge.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh slot. <see cref="GetMaterial"/> and <see cref="Material"/>
/// hand out this renderer's own copy, made on first use; the shared (authored) materials stay untouched.
/// Sub-mesh i is drawn with slot i; a slot without a material is not drawn.</summary>
public class MeshRenderer : Component
{
    private Material?[] _materials = Array.Empty<Material?>();
    private bool[] _owned = Array.Empty<bool>();
    private Mesh? _mesh;
    private float[] _weights = Array.Empty<float>();
    private Mesh? _morphed;
    private bool _morphDirty;
    private Bounds _bounds;
    private long _boundsStamp = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            _weights = new float[value?.BlendShapes.Count ?? 0];
            _morphed = null;
            _boundsStamp = -1;
        }
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    public int MaterialCount => _materials.Length;

    /// <summary>Slot 0, this renderer's own copy.</summary>
    public Material? Material
    {
        get => GetMaterial(0);
        set => SetMaterial(0, value);
    }

    /// <summary>Slot 0 as authored, shared with every renderer using it.</summary>
    public Material? SharedMaterial
    {
        get => GetSharedMaterial(0);
        set => SetSharedMaterial(0, value);
    }

    /// <summary>Every slot, each this renderer's own copy.</summary>
    public Material?[] Materials
    {
        get
        {
            var copies = new Material?[_materials.Length];
            for (int i = 0; i < copies.Length; i++) copies[i] = GetMaterial(i);
            return copies;
        }
        set
        {
            _materials = (Material?[])value.Clone();
            _owned = Enumerable.Repeat(true, value.Length).ToArray();
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _owned = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own material in <paramref name="slot"/> (copied from the shared one on first use); null past the last slot.</summary>
    public Material? GetMaterial(int slot)
    {
        if ((uint)slot >= (uint)_materials.Length) return null;
        var m = _materials[slot];
        if (m != null && !_owned[slot])
        {
            m = new Material(m) { Name = m.Name + " (Instance)" };
            _materials[slot] = m;
            _owned[slot] = true;
        }
        return m;
    }

    /// <summary>Uses <paramref name="material"/> itself in the slot (no copy), growing the slot list if needed.</summary>
    public void SetMaterial(int slot, Material? material) => Put(slot, material, owned: true);

    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public void SetSharedMaterial(int slot, Material? material) => Put(slot, material, owned: false);

    /// <summary>What the backend draws in a slot, without making a copy.</summary>
    public Material? MaterialForDrawing(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public float GetBlendShapeWeight(int index) => _weights[index];

    /// <summary>Weight 0..100 of a blend shape of the mesh (values outside are clamped).</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh \"{_mesh?.Name}\" has {_weights.Length} blend shapes.");
        }
        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _morphDirty = true;
    }

    /// <summary>The mesh as drawn: the shared mesh, or this renderer's morphed copy while any blend shape weighs in.</summary>
    public Mesh? DrawMesh
    {
        get
        {
            if (_mesh == null || !_weights.Any(w => w > 0f)) return _mesh;
            if (_morphed == null)
            {
                _morphed = _mesh.Clone(_mesh.Name + " (Morphed)");
                _morphDirty = true;
            }
            if (_morphDirty)
            {
                _mesh.WriteMorphed(_weights, _morphed);
                _morphDirty = false;
            }
            return _morphed;
        }
    }

    /// <summary>World-space box around the drawn mesh; current after transform changes made this frame.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = DrawMesh;
            if (mesh == null) return new Bounds(Transform.Position, default);
            if (_boundsStamp != Transform.ChangeStamp || _boundsMesh != mesh || _boundsMeshVersion != mesh.Version)
            {
                _bounds = mesh.Bounds.Transformed(Transform.WorldMatrix);
                _boundsStamp = Transform.ChangeStamp;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }
            return _bounds;
        }
    }

    private void Put(int slot, Material? material, bool owned)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _owned, slot + 1);
        }
        _materials[slot] = material;
        _owned[slot] = owned;
    }

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Renderers.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).Renderers.Remove(this);
}
