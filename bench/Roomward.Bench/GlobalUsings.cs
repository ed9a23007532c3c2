global using LootType = Roomward.Game.LootData.LootType;
global using BulletType = Roomward.Game.BulletData.BulletType;
