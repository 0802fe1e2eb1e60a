namespace IdiomPuzzle.Engine.Assets;

/// <summary>What an address holds, and so what a load of it yields.</summary>
public enum AssetKind
{
    /// <summary>A template object tree (<see cref="Scene.SceneObject"/>), cloned by instantiation.</summary>
    Prefab,

    /// <summary>Text or binary content (<see cref="TextAsset"/>): JSON, configuration, packed data.</summary>
    Text,

    /// <summary>An undecoded picture (<see cref="PictureSource"/>).</summary>
    Picture,

    /// <summary>An undecoded sound (<see cref="SoundSource"/>).</summary>
    Sound,

    /// <summary>A drawing material for graphics (<see cref="UI.Material"/>).</summary>
    Material,
}
