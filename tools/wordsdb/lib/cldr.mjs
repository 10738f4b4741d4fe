// Reading the pinned Unicode CLDR and emoji packages. Every reader takes a chain of CLDR locales,
// most specific first, and merges them: a value of an earlier locale wins.

import { createRequire } from 'node:module';

const require = createRequire(import.meta.url);

function tryRequire(path) {
  try {
    return require(path);
  } catch (e) {
    if (e.code === 'MODULE_NOT_FOUND') return null;
    throw e;
  }
}

/** Emoji (without variation selectors) -> localized short name. */
export function emojiNames(locales) {
  const names = new Map();
  for (const loc of locales) {
    const file = tryRequire(`cldr-annotations-full/annotations/${loc}/annotations.json`);
    if (!file) continue;
    for (const [emoji, entry] of Object.entries(file.annotations.annotations)) {
      const key = stripVariation(emoji);
      if (!names.has(key) && entry.tts && entry.tts.length > 0) names.set(key, entry.tts[0]);
    }
  }
  return names;
}

export function stripVariation(emoji) {
  return emoji.replaceAll('\uFE0F', '').replaceAll('\uFE0E', '');
}

/** The emoji list with group and subgroup names, in the emoji order. */
export function emojiList() {
  const meta = require('emojibase-data/meta/groups.json');
  const data = require('emojibase-data/en/data.json');
  return data
    .filter((e) => e.group !== undefined && e.subgroup !== undefined)
    .map((e) => ({
      emoji: stripVariation(e.emoji),
      hexcode: e.hexcode,
      label: e.label,
      group: meta.groups[e.group],
      subgroup: meta.subgroups[e.subgroup],
      gender: e.gender,
    }));
}

function mainSection(pkg, loc, file) {
  const json = tryRequire(`${pkg}/main/${loc}/${file}`);
  return json ? json.main[loc] : null;
}

function merged(locales, pick) {
  const out = {};
  for (const loc of [...locales].reverse()) {
    const part = pick(loc);
    if (part) Object.assign(out, part);
  }
  return out;
}

export function characterLabels(locales) {
  return merged(locales, (loc) => mainSection('cldr-misc-full', loc, 'characterLabels.json')?.characterLabels);
}

export function localeDisplayNames(locales) {
  const codePatterns = merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'localeDisplayNames.json')?.localeDisplayNames.codePatterns);
  const keys = merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'localeDisplayNames.json')?.localeDisplayNames.keys);
  return { codePatterns, keys };
}

export function territoryNames(locales) {
  return merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'territories.json')?.localeDisplayNames.territories);
}

export function languageNames(locales) {
  return merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'languages.json')?.localeDisplayNames.languages);
}

export function currencyNames(locales) {
  const all = merged(locales, (loc) => mainSection('cldr-numbers-full', loc, 'currencies.json')?.numbers.currencies);
  const out = {};
  for (const [code, entry] of Object.entries(all)) if (entry.displayName) out[code] = entry.displayName;
  return out;
}

export function dateFields(locales) {
  return merged(locales, (loc) => mainSection('cldr-dates-full', loc, 'dateFields.json')?.dates.fields);
}

/** Stand-alone wide month names (January first) and weekday names (Monday first). */
export function calendarNames(locales) {
  const gregorian = merged(locales, (loc) => {
    const g = mainSection('cldr-dates-full', loc, 'ca-gregorian.json')?.dates.calendars.gregorian;
    return g ? { months: g.months['stand-alone'].wide, days: g.days['stand-alone'].wide } : null;
  });
  const months = Array.from({ length: 12 }, (_, i) => gregorian.months[String(i + 1)]);
  const days = ['mon', 'tue', 'wed', 'thu', 'fri', 'sat', 'sun'].map((d) => gregorian.days[d]);
  return { months, days };
}
