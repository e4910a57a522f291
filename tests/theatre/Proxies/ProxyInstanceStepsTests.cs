using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre.Tests.Proxies;

/// <summary>
/// A proxy kind that gets its instance elsewhere (a character from the characters service) still goes through the
/// prop proxy's steps when its own loading state exits, and is unloaded when its own unloading state exits.
/// </summary>
public sealed class ProxyInstanceStepsTests : TheatreTest
{
    public enum Handed
    {
        AProp,
        TheProxysOwnObjectWithoutAProp,
        Nothing,
    }

    [Theory]
    [InlineData(Handed.AProp)]
    [InlineData(Handed.TheProxysOwnObjectWithoutAProp)]
    [InlineData(Handed.Nothing)]
    public void WhatTheLoadingStateLeavesGoesThroughThePropProxysSteps(Handed handed)
    {
        var holder = new SceneObject("RuntimeProxy[Ana]");
        holder.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var proxy = holder.AddComponent<ServiceMadeProxy>();
        proxy.PropRotation = new Vector3(0f, 90f, 0f);
        var made = ServiceMadeProxy.MakeProp("Ana");
        proxy.Make = handed switch
        {
            Handed.AProp => _ => made,
            Handed.TheProxysOwnObjectWithoutAProp => p => p.Owner,
            _ => _ => null,
        };
        var unloaded = 0;
        proxy.Unloaded += _ => unloaded++;

        proxy.LoadAssets();
        Host.Step(2);

        Assert.Empty(Errors);
        if (handed is Handed.AProp)
        {
            var prop = made.GetComponent<Prop>()!;
            Assert.Same(prop, proxy.Prop);
            Assert.Same(proxy, prop.Proxy);
            Assert.Same(proxy.Data, prop.Data);
            Assert.Equal(Vector3.Zero, holder.Transform.LocalEulerAngles);
            Assert.Equal(90f, made.Transform.LocalEulerAngles.Y, 0.01f);
        }
        else
        {
            // No prop on what came: the proxy stays without one rather than fail, and keeps its own turn.
            Assert.Null(proxy.Prop);
            Assert.Equal(30f, holder.Transform.LocalEulerAngles.Y, 0.01f);
        }

        proxy.UnloadAssets();
        Host.Step(2);

        Assert.Null(proxy.AssetInstance);
        Assert.Null(proxy.Prop);
        if (handed is Handed.Nothing)
        {
            Assert.Empty(proxy.HandedBack);
            Assert.Equal(0, unloaded);
        }
        else
        {
            Assert.Same(handed is Handed.AProp ? made : holder, Assert.Single(proxy.HandedBack));
            Assert.Equal(1, unloaded);
        }
        Assert.Empty(Errors);
    }
}
