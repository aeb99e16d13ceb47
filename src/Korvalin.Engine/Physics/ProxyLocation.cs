namespace Korvalin.Engine;

/// <summary>Which query tree holds a proxy.</summary>
internal enum ProxyLocation
{
    None,

    /// <summary>In the static tree, built rarely and never refitted.</summary>
    Static,

    /// <summary>In the small tree of moving things, refitted after every change.</summary>
    Moving,

    /// <summary>Added to the world but not yet placed in a tree.</summary>
    Pending,
}
