using Tavrosk.Engine;

/// <summary>Shows its cancel button whenever it is shown itself.</summary>
public sealed class WhatItShouldReallyDo : Behaviour
{
    public GameObject? cacelButton;

    protected override void OnEnable()
    {
        if (cacelButton != null)
            cacelButton.SetActive(true);
    }
}
